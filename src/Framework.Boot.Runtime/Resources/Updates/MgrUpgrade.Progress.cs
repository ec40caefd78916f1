namespace Framework.Resources.Updates;

// The counters of the current transfer, in installed bytes: the size of a bundle on the wire is not signed.
public sealed partial class MgrUpgrade
{
    private readonly Dictionary<string, long> inFlightBytes = [];
    private long completedBytes;

    /// <summary>The bytes of the files that the current transfer must fetch.</summary>
    public long total { get; private set; }

    /// <summary>The bytes that count as done. It reaches <see cref="total"/> once every file has verified.</summary>
    public long download { get; private set; }

    /// <summary>The files of the current transfer that have verified.</summary>
    public int count { get; private set; }

    /// <summary>From 0 to 1; 0 while there is nothing to fetch.</summary>
    public float progress => total == 0 ? 0 : (float)((double)download / total);

    private void ResetTransferProgress(FileEntry[] files)
    {
        (count, download, completedBytes, total) = (0, 0, 0, files.Sum(file => file.size));
        inFlightBytes.Clear();
    }

    private void ReportTransferFile(FileEntry file, long bytes, long wireTotal)
    {
        var fraction = wireTotal > 0 ? Math.Min(1, (double)bytes / wireTotal) : 0;
        inFlightBytes[file.name] = Math.Min(file.size - 1, (long)(fraction * file.size));
        CountDownload();
    }

    private void CompleteTransferFile(FileEntry file)
    {
        inFlightBytes.Remove(file.name);
        completedBytes += file.size;
        count++;
        CountDownload();
    }

    private void CountDownload() => download = completedBytes + inFlightBytes.Values.Sum();
}
