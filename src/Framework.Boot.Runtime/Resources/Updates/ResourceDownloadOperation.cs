using Ambra.Logging;
using Ambra.Routines;
using Framework.Resources.Updates.Downloads;

namespace Framework.Resources.Updates;

/// <summary>The preparation of one group or asset. A routine can yield it.</summary>
public sealed class ResourceDownloadOperation : IWaitable
{
    private Action<ResourceDownloadOperation>? completion;

    internal ResourceDownloadOperation(
        Action<ResourceDownloadOperation>? completion, Action<float, string>? progress) =>
        (this.completion, progressCallback) = (completion, progress);

    public bool IsDone { get; private set; }

    public bool Succeeded { get; internal set; }

    /// <summary>Why it is done without success; otherwise empty.</summary>
    public string Error { get; internal set; } = "";

    /// <summary>The size of the files that are not installed yet. It is 0 until the operation's turn.</summary>
    public long TotalBytes { get; internal set; }

    public long DownloadedBytes { get; internal set; }

    /// <summary>From 0 to 1.</summary>
    public float Progress => TotalBytes > 0
        ? (float)Math.Clamp((double)DownloadedBytes / TotalBytes, 0, 1)
        : Succeeded ? 1 : 0;

    public bool IsPaused => control.IsPaused;

    public bool IsCancelled => control.IsCancelled;

    internal ResourceTransferControl control { get; } = new();

    internal Action<float, string>? progressCallback { get; private set; }

    internal string? group { get; init; }

    internal string? asset { get; init; }

    internal string Phase => asset ?? group ?? "";

    /// <summary>Holds the operation, keeping what has arrived. Those queued behind it wait too.</summary>
    public void Pause()
    {
        if (!IsDone)
            control.Pause();
    }

    public void Resume()
    {
        if (!IsDone)
            control.Resume();
    }

    /// <summary>Ends the operation in its turn. A later one for the same files goes on with what has arrived.</summary>
    public void Cancel()
    {
        if (!IsDone)
            control.Cancel();
    }

    internal void Finish(string managerError)
    {
        if (IsCancelled)
            (Succeeded, Error) = (false, ResumableFileDownload.CancelledText);
        else if (!Succeeded && Error is "")
            Error = managerError;

        var completed = completion;
        (IsDone, completion, progressCallback) = (true, null, null);
        Guarded.Raise(completed, this);
    }
}
