using Ambra.Hosting;

namespace Ambra.Net;

/// <summary>Waits for the steps of one request. A time-out, an abort or the end of the host ends them all.</summary>
internal sealed class BlockingCalls
{
    // The host's clock can only be read, not waited on.
    private const int PollMilliseconds = 20;

    private readonly Host? host = Host.Running;
    private readonly IClock clock = Host.Running?.Options.Clock ?? new SystemClock();
    private readonly CancellationTokenSource cancellation = new();
    private volatile string? reason;

    public T Run<T>(Func<CancellationToken, Task<T>> step, TimeSpan timeout)
    {
        AbortIfHostEnded();
        var began = clock.Elapsed;
        var running = Task.Run(() => step(cancellation.Token), cancellation.Token);

        // A cancelled step is waited for as well: until it ends it may write to the caller's buffer.
        while (Task.WaitAny([running], PollMilliseconds) < 0)
        {
            AbortIfHostEnded();
            if (clock.Elapsed - began >= timeout)
                Cancel(NetErrors.TimedOut);
        }

        // Whatever the step says: a read on a connection that we closed can look like the end of the body.
        if (reason is not null)
        {
            if (running is { IsCompletedSuccessfully: true, Result: IDisposable unwanted })
                unwanted.Dispose();

            throw new NetException(reason, running.Exception?.InnerException);
        }

        try
        {
            return running.GetAwaiter().GetResult();
        }
        catch (Exception exception)
        {
            throw NetException.From(exception);
        }
    }

    public void Abort() => Cancel(NetErrors.Aborted);

    private void AbortIfHostEnded()
    {
        if (host is not null && host != Host.Running)
            Abort();
    }

    private void Cancel(string why)
    {
        if (Interlocked.CompareExchange(ref reason, why, null) is null)
            _ = cancellation.CancelAsync();
    }
}
