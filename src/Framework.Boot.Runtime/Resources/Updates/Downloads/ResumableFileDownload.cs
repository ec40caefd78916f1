using System.Collections;
using Ambra.Hosting;
using Ambra.Routines;

namespace Framework.Resources.Updates.Downloads;

/// <summary>
/// Fetches one address into one staging file, and goes on where an earlier attempt, call or process stopped. The
/// caller verifies the finished file, and then calls <see cref="ForgetCheckpoint"/> or <see cref="Discard"/>.
/// </summary>
public sealed partial class ResumableFileDownload
{
    internal const string CancelledText = "Download cancelled; partial data retained.";

    private const int MaximumFailures = 3;

    private static readonly HashSet<string> activePaths = new(StringComparer.OrdinalIgnoreCase);

    private readonly Source source;
    private readonly string path;
    private readonly ResourceTransferControl control;
    private readonly Action<long, long>? progress;
    private (bool Succeeded, string Error)? outcome;
    private int failures;

    static ResumableFileDownload() => StaticState.OnReset(activePaths.Clear);

    private ResumableFileDownload(
        Source source, string stagingFile, ResourceTransferControl control, Action<long, long>? progress)
    {
        source.Validate();
        (this.source, path, this.control, this.progress) = (source, Path.GetFullPath(stagingFile), control, progress);
        Disk.CreateParentOf(path);
    }

    /// <summary>The download, for a routine to yield. It gives up after three failed attempts.</summary>
    /// <param name="url">An http or https address.</param>
    /// <param name="stagingFile">Where the content goes. Its checkpoint lies beside it.</param>
    /// <param name="identity">Names the expected content: partial data of another identity is not used.</param>
    /// <param name="maximumBytes">The most that the server may send.</param>
    /// <param name="expectedBytes">The exact length, or 0 when it is not known.</param>
    /// <param name="control">Pauses or cancels the download.</param>
    /// <param name="progress">Told the bytes so far, and the total or 0.</param>
    /// <param name="completed">Told the success and the error text, which is empty on success.</param>
    /// <param name="allowRedirect">Asked before each redirect; false fails the attempt.</param>
    public static IEnumerator Download(
        string url,
        string stagingFile,
        string identity,
        long maximumBytes,
        long expectedBytes,
        ResourceTransferControl control,
        Action<long, long>? progress,
        Action<bool, string> completed,
        Func<Uri, bool>? allowRedirect = null)
    {
        ArgumentNullException.ThrowIfNull(completed);
        ArgumentNullException.ThrowIfNull(control);

        ResumableFileDownload download;
        try
        {
            var source = new Source(url, identity, maximumBytes, expectedBytes, allowRedirect);
            download = new(source, stagingFile, control, progress);
        }
        catch (Exception exception)
        {
            completed(false, exception.Message);
            yield break;
        }

        yield return download.RunAsOnlyWriter();
        var (succeeded, error) = download.outcome!.Value;
        completed(succeeded, error);
    }

    /// <summary>Deletes the checkpoint and keeps the staging file.</summary>
    public static void ForgetCheckpoint(string stagingFile) => Disk.DeleteFile(CheckpointPathOf(stagingFile));

    /// <summary>Deletes the staging file and its checkpoint, so that the next download starts from byte 0.</summary>
    public static void Discard(string stagingFile)
    {
        Disk.DeleteFile(stagingFile);
        ForgetCheckpoint(stagingFile);
        Disk.DeleteFile(CheckpointPathOf(stagingFile) + Disk.IncomingSuffix);
    }

    private IEnumerator RunAsOnlyWriter()
    {
        if (!activePaths.Add(path))
        {
            Fail("The same staging file already has an active writer.");
            yield break;
        }

        try
        {
            while (outcome is null)
                yield return RunAttempt();
        }
        finally
        {
            activePaths.Remove(path);
        }
    }

    private IEnumerator RunAttempt()
    {
        yield return control.WaitWhilePaused();
        if (PrepareAttempt() is not { } attempt)
            yield break;

        yield return attempt.Run();
        if (control.IsCancelled)
            Fail(CancelledText);
        else if (control.IsPaused || attempt.WasInterrupted)
            yield break;
        else if (attempt.IsFinished)
            Succeed();
        else if (CountFailure(attempt))
            yield return Wait.RealSeconds(failures);
    }

    /// <summary>Gives null when the download has ended without a further request.</summary>
    private Attempt? PrepareAttempt()
    {
        if (control.IsCancelled)
        {
            Fail(CancelledText);
            return null;
        }

        var (state, offset) = (new Checkpoint(), 0L);
        if (!TryOrFail(() => (state, offset) = ReadCheckpoint()))
            return null;

        if (!state.complete)
            return new(this, state, offset);

        progress?.Invoke(offset, offset);
        Succeed();
        return null;
    }

    /// <summary>Tells whether another attempt follows.</summary>
    private bool CountFailure(Attempt attempt)
    {
        if (attempt.MustDiscard && !TryOrFail(() => Discard(path)))
            return false;

        if (++failures == MaximumFailures)
            Fail(attempt.Error);
        return outcome is null;
    }

    private bool TryOrFail(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception exception)
        {
            Fail(exception.Message);
            return false;
        }
    }

    private void Succeed() => outcome = (true, "");

    private void Fail(string error) => outcome = (false, error);

    /// <summary>What is asked for, and the limits on the answer.</summary>
    private sealed record Source(
        string Url, string Identity, long MaximumBytes, long ExpectedBytes, Func<Uri, bool>? AllowRedirect)
    {
        public void Validate()
        {
            if (!Uri.TryCreate(Url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
                throw new ArgumentException("Download URL must be HTTP(S).");
            if (string.IsNullOrEmpty(Identity) || ExpectedBytes < 0 || MaximumBytes < Math.Max(1, ExpectedBytes))
                throw new ArgumentException("Invalid download identity or byte limits.");
        }

        /// <summary>Whether the content may be so long.</summary>
        public bool Allows(long total) => total <= MaximumBytes && (ExpectedBytes == 0 || total == ExpectedBytes);
    }
}
