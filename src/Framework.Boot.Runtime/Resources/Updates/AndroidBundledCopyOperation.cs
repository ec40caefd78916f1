using System.IO.Compression;
using System.Security.Cryptography;
using Framework.Foundation;
using Framework.Resources.Releases;

namespace Framework.Resources.Updates;

/// <summary>Copies files out of the application package on the thread pool, verifying each as it passes.</summary>
internal sealed class AndroidBundledCopyOperation : IDisposable
{
    public const int DeadlineSeconds = 300;
    public const string DeadlineText = "Bundled resource installation exceeded its 300 second deadline.";

    private readonly UpdateFile[] files;
    private readonly string destinationRoot;
    private readonly string apkPath;
    private readonly CancellationTokenSource cancellation = new();
    private readonly CancellationToken token;
    private readonly TimeElapsed stopwatch = new(timeScale: false);
    private readonly byte[] buffer = new byte[131_072];
    private readonly Task task;
    private long completedBytes;

    /// <summary>Starts the worker.</summary>
    public AndroidBundledCopyOperation(UpdateFile[] files, string destinationRoot, string apkPath)
    {
        (this.files, this.destinationRoot, this.apkPath) = (files, destinationRoot, apkPath);
        token = cancellation.Token;
        task = Task.Run(CopyAll);
    }

    public bool IsCompleted => task.IsCompleted;

    public bool Succeeded => task.IsCompletedSuccessfully && Failure is null;

    /// <summary>Why the worker failed. Read it once <see cref="IsCompleted"/> is true.</summary>
    public string? Failure { get; private set; }

    /// <summary>The size of the files that are wholly copied.</summary>
    public long CompletedBytes => Interlocked.Read(ref completedBytes);

    public void Cancel()
    {
        try
        {
            cancellation.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The source outlives the worker, so nobody is left to tell.
        }
    }

    /// <summary>Cancels a worker that is still running, without waiting for it.</summary>
    public void Dispose()
    {
        Cancel();
        task.ContinueWith(_ => cancellation.Dispose(), TaskScheduler.Default);
    }

    private void CopyAll()
    {
        try
        {
            using var package = ZipFile.OpenRead(apkPath);
            foreach (var file in files)
                Copy(package, file);
        }
        catch (OperationCanceledException)
        {
            Failure = "Bundled resource installation was cancelled.";
        }
        catch (Exception exception)
        {
            Failure = "Bundled resource installation failed: " + exception.Message;
        }
    }

    private void Copy(ZipArchive package, UpdateFile file)
    {
        RequireTimeToGoOn();
        var entry = FindEntry(package, file);
        var target = Disk.PathOf(destinationRoot, file.name);
        var temporary = target + Disk.IncomingSuffix;

        Disk.CreateParentOf(target);
        Disk.WriteFile(temporary, () => Extract(entry, file, temporary));
        token.ThrowIfCancellationRequested();
        Disk.Replace(temporary, target);
        Interlocked.Add(ref completedBytes, file.size);
    }

    private static ZipArchiveEntry FindEntry(ZipArchive package, UpdateFile file)
    {
        if (file.size is < 1 or > UpdateSecurity.MaxFileBytes)
            throw new InvalidDataException("APK resource size is outside the allowed range: " + file.name);

        return package.GetEntry("assets/AB/" + file.name.Replace('\\', '/')) is { } entry && entry.Length == file.size
            ? entry
            : throw new InvalidDataException("APK resource entry does not match signed metadata: " + file.name);
    }

    private void Extract(ZipArchiveEntry entry, UpdateFile file, string path)
    {
        using var input = entry.Open();
        using var output = new FileStream(
            path, FileMode.CreateNew, FileAccess.Write, FileShare.None, buffer.Length, FileOptions.SequentialScan);
        using var digest = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        while (input.Read(buffer) is > 0 and var count)
        {
            RequireTimeToGoOn();
            if (output.Position + count > file.size)
                throw new InvalidDataException("APK resource entry exceeded signed size: " + file.name);

            output.Write(buffer, 0, count);
            digest.AppendData(buffer, 0, count);
        }

        var sha256 = UpdateSecurity.ToLowerHex(digest.GetHashAndReset());
        if (output.Position != file.size || !sha256.Equals(file.sha256, StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException("APK resource hash does not match signed metadata: " + file.name);
    }

    private void RequireTimeToGoOn()
    {
        token.ThrowIfCancellationRequested();
        if (stopwatch.seconds >= DeadlineSeconds)
            throw new TimeoutException(DeadlineText);
    }
}
