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
        lock (sinkLock)
            sink(entry);

        if (mainThread.IsCurrent)
            Raise(entry);
        else
            mainThread.Post(() => Raise(entry));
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
