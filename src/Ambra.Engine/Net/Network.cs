using System.Diagnostics;
using Ambra.Collections;
using Ambra.Hosting;

namespace Ambra.Net;

/// <summary>A host's open transfers and sockets. Each frame it brings what has arrived to the main thread.</summary>
/// <remarks>
/// Their background work starts in <see cref="Task.Run(Func{Task})"/> and is only ever woken through the thread pool,
/// so none of its awaits meets the main thread's synchronization context.
/// </remarks>
internal sealed class Network : IDisposable
{
    // Measured on the machine's clock, not the host's: it limits work, which a stepped clock does not see.
    private static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(4);

    private readonly StableSet<IConnection> connections = new();
    private bool isDisposed;

    public Network()
    {
        Client = new HttpMessageInvoker(Transport);
        Host.Current.On(FramePhase.Events, Pump);
    }

    public SocketsHttpHandler Transport { get; } = HttpTransport.Create();

    public HttpMessageInvoker Client { get; }

    /// <summary>Serves the connection from now on, as part of the running host's network.</summary>
    public static Network Join(IConnection connection)
    {
        var host = Host.Current;
        if (!host.MainThread.IsCurrent)
            throw new InvalidOperationException("Transfers and sockets start on the main thread.");

        var network = host.Service<Network>();
        ObjectDisposedException.ThrowIf(network.isDisposed, host);
        network.connections.Add(connection);
        return network;
    }

    public void Leave(IConnection connection) => connections.Remove(connection);

    public void Dispose()
    {
        isDisposed = true;
        foreach (var connection in connections)
            connection.Abort();

        Client.Dispose();
    }

    // Deadlines come last, so that a long frame does not fail a transfer whose answer is already here.
    private void Pump()
    {
        var began = Stopwatch.GetTimestamp();
        var isBusy = true;
        while (isBusy)
            isBusy = DeliverRound() && Stopwatch.GetElapsedTime(began) < FrameBudget;

        foreach (var connection in connections)
            connection.CheckDeadline(Time.Elapsed);
    }

    // One delivery each, so that a large download cannot starve the others.
    private bool DeliverRound()
    {
        var delivered = false;
        foreach (var connection in connections)
            delivered |= connection.DeliverNext();

        return delivered;
    }
}
