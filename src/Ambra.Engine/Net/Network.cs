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
    // A share of the frame, so that a second holds as much delivery at a low frame rate as at a high one.
    private const double ShareOfFrame = 0.25;
    private const double LeastBudgetSeconds = 0.004;
    private const double MostBudgetSeconds = 0.025;

    private readonly StableSet<IConnection> connections = new();
    private bool isDisposed;

    public Network()
    {
        Client = new HttpMessageInvoker(Transport);
        Host.Current.On(FramePhase.Events, Pump);
    }

    public SocketsHttpHandler Transport { get; } = HttpTransport.Create();

    public HttpMessageInvoker Client { get; }

    public bool IsIdle => connections.Count == 0;

    /// <summary>How long the end of the host waits for all closing sockets together, on the machine's clock.</summary>
    public TimeSpan FarewellGrace { get; set; } = TimeSpan.FromSeconds(1);

    private static TimeSpan FrameBudget =>
        TimeSpan.FromSeconds(Math.Clamp(Time.UnscaledDelta * ShareOfFrame, LeastBudgetSeconds, MostBudgetSeconds));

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
        WaitForFarewells();
        foreach (var connection in connections)
            connection.Abort();

        Client.Dispose();
    }

    private void WaitForFarewells()
    {
        List<Task> farewells = [];
        foreach (var connection in connections)
            farewells.Add(connection.Farewell);

        Task.WhenAll(farewells).Wait(FarewellGrace);
    }

    // Deadlines come last, so that a long frame does not fail a transfer whose answer is already here.
    private void Pump()
    {
        DeliverFor(FrameBudget);
        foreach (var connection in connections)
            connection.CheckDeadline(Time.Elapsed);
    }

    // Spent on the machine's clock, not the host's: the budget limits work, which a stepped clock does not see.
    private void DeliverFor(TimeSpan budget)
    {
        var began = Stopwatch.GetTimestamp();
        var isBusy = true;
        while (isBusy)
            isBusy = DeliverRound() && Stopwatch.GetElapsedTime(began) < budget;
    }

    // One delivery each, so that a large download cannot starve the others.
    private bool DeliverRound()
    {
        var isBusy = false;
        foreach (var connection in connections)
            isBusy |= connection.DeliverNext();

        return isBusy;
    }
}
