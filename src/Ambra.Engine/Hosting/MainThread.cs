using System.Collections.Concurrent;
using Ambra.Logging;

namespace Ambra.Hosting;

/// <summary>The synchronization context of a host's frame loop. Posted work runs first in the next frame.</summary>
public sealed class MainThread : SynchronizationContext
{
    private readonly int threadId = Environment.CurrentManagedThreadId;
    private readonly ConcurrentQueue<(SendOrPostCallback Work, object? State)> posted = new();
    private readonly TaskCompletionSource closed = new();

    internal MainThread()
    {
    }

    /// <summary>Whether the caller is on the main thread.</summary>
    public bool IsCurrent => Environment.CurrentManagedThreadId == threadId;

    /// <summary>Queues work from any thread. Work that is still queued when the host stops never runs.</summary>
    public void Post(Action work) => Post(static work => ((Action)work!)(), work);

    public override void Post(SendOrPostCallback d, object? state)
    {
        if (!closed.Task.IsCompleted)
            posted.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsCurrent)
        {
            d(state);
            return;
        }

        var work = new Task(() => d(state));
        Post(work.RunSynchronously);
        Task.WaitAny(work, closed.Task);
        ObjectDisposedException.ThrowIf(!work.IsCompleted, typeof(Host));
        work.GetAwaiter().GetResult();
    }

    public override SynchronizationContext CreateCopy() => this;

    // Work posted meanwhile waits for the next frame, so work that posts itself cannot hold up this one.
    internal void RunPosted()
    {
        for (var due = posted.Count; due > 0 && posted.TryDequeue(out var item); due--)
            Guarded.Call(static item => item.Work(item.State), item);
    }

    internal void Close()
    {
        closed.TrySetResult();
        posted.Clear();
    }
}
