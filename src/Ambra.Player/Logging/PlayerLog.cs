using System.Globalization;
using System.Text;
using Ambra.Logging;

namespace Ambra.Player.Logging;

/// <summary>Writes each entry at once to standard output and to a file. What either cannot take, it misses.</summary>
internal sealed class PlayerLog(Stream standardOutput) : IDisposable
{
    private readonly Lock gate = new();
    private LogFile? file;

    /// <exception cref="IOException">The user may not write in the folder.</exception>
    public void AddFileIn(string folder)
    {
        lock (gate)
            file = new(folder);
    }

    public void Write(LogEntry entry)
    {
        var line = Encoding.UTF8.GetBytes(
            string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {entry}\n"));
        lock (gate)
        {
            // The file goes first: whoever has read a line from the output finds it there too.
            Attempt(() => file?.Append(line));
            Attempt(() => standardOutput.Write(line));
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private static void Attempt(Action write)
    {
        try
        {
            write();
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // The disk is full or the output is closed. The game goes on, and the next entry tries again.
        }
    }
}
