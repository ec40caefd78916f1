namespace Ambra.Player.Logging;

/// <summary>The log in the data folder. At each start, and when it is full, it becomes the previous log.</summary>
internal sealed class LogFile : IDisposable
{
    public const string Name = "player.log";
    public const string PreviousName = "player.previous.log";
    public const int Capacity = 4 << 20;

    private readonly string folder;
    private FileStream? stream;

    /// <exception cref="IOException">The user may not write in the folder.</exception>
    public LogFile(string folder)
    {
        this.folder = folder;
        try
        {
            BeginAnew();
        }
        catch (UnauthorizedAccessException refusal)
        {
            // The host does not notice this if its lock file is left from a time when the folder could be written.
            throw new IOException($"The data folder {folder} cannot be written.", refusal);
        }
        catch (IOException)
        {
            // A full disk is for the game to deal with. The first entry tries again.
        }
    }

    public void Append(ReadOnlySpan<byte> line)
    {
        var entry = line[..Math.Min(line.Length, Capacity)];
        var target = stream is not null && stream.Position + entry.Length <= Capacity ? stream : BeginAnew();
        target.Write(entry);
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    private FileStream BeginAnew()
    {
        Dispose();
        var path = Path.Join(folder, Name);
        if (File.Exists(path))
            File.Move(path, Path.Join(folder, PreviousName), overwrite: true);

        // Unbuffered, so that a crash loses nothing.
        return stream = new(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }
}
