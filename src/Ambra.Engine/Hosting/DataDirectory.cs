namespace Ambra.Hosting;

/// <summary>The application's data folder, held against other copies of the application until it is disposed.</summary>
public sealed class DataDirectory : IDisposable
{
    private readonly FileStream lockFile;

    /// <summary>Creates the folder and takes it.</summary>
    /// <exception cref="IOException">The folder is in use by another copy, or cannot be written.</exception>
    public DataDirectory(string path)
    {
        FullPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        try
        {
            Directory.CreateDirectory(FullPath);

            // The system drops the lock with the process, so a crash leaves nothing to clean up.
            lockFile = new(Path.Join(FullPath, ".lock"), FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            var reason = IsSharingViolation(exception) ? "is in use by another copy of the game" : "cannot be written";
            throw new IOException($"The data folder {FullPath} {reason}.", exception);
        }
    }

    /// <summary>The folder's full path, without a separator at its end.</summary>
    public string FullPath { get; }

    public void Dispose() => lockFile.Dispose();

    private static bool IsSharingViolation(Exception exception)
    {
        const int OnWindows = unchecked((int)0x80070020), OnLinux = 11, OnBsd = 35;
        var code = OperatingSystem.IsWindows() ? OnWindows : OperatingSystem.IsLinux() ? OnLinux : OnBsd;
        return exception.HResult == code;
    }
}
