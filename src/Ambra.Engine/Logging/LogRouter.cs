using Ambra.Hosting;

namespace Ambra.Logging;

/// <summary>Hands entries to the host's sink at once, and to listeners on the main thread.</summary>
internal sealed class LogRouter(Action<LogEntry> sink, MainThread mainThread)
{
    private readonly Lock sinkLock = new();
    private bool isRaising;

    public event Action<LogEntry>? Logged;

    public void Write(LogEntry entry)
    {
        WriteToSink(entry);
        if (mainThread.IsCurrent)
            Raise(entry);
        else
            RaiseLater(entry);
    }

    // Apart, because a lambda that captures the entry in Write would cost every entry its closure, also on the main
    // thread.
    private void RaiseLater(LogEntry entry) => mainThread.Post(() => Raise(entry));

    // Every failure ends in the log, so a failure of the log itself, such as a full disk, has to end here.
    private void WriteToSink(LogEntry entry)
    {
        try
        {
            lock (sinkLock)
                sink(entry);
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"[Log] Could not write ({exception.Message}): {entry}");
        }
    }

    private void Raise(LogEntry entry)
    {
        if (isRaising)
            return;

        isRaising = true;
        Guarded.Raise(Logged, entry);
        isRaising = false;
    }
}
