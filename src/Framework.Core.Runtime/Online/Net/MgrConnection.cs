using Framework.Foundation;

namespace Framework.Online.Net;

/// <summary>
/// The client's one connection to a game server: it frames messages, matches replies to their requests, and hands
/// everything else to the protocol modules.
/// </summary>
public sealed partial class MgrConnection : MonoSingleton<MgrConnection>
{
    private IConnectionTransport? connection;

    // Every connect and every end takes a new number, which makes the reports of earlier attempts harmless.
    private int connectionGeneration;
    private bool acceptingRequests;
    private IProtoRouter? router;

    /// <summary>The game's table of messages. It cannot be replaced while a session owns the connection.</summary>
    public IProtoRouter? Router
    {
        get => router;
        set => router = sessionOwner is null || ReferenceEquals(router, value)
            ? value
            : throw new InvalidOperationException("The online session owns protocol routing.");
    }

    /// <summary>
    /// Replaces the connection. The callback gets state numbers of <see cref="ConnectionWS"/>, but hears nothing of an
    /// end that the client itself brings about.
    /// </summary>
    public void Connect(NetworkEndpoint endpoint, NetworkConnectOptions? options, Action<int>? callback)
    {
        RequireDirectControl();
        BeginAttempt(endpoint, options, callback);
    }

    /// <summary>Closes the connection and fails the pending requests.</summary>
    public void Close()
    {
        RequireDirectControl();
        CloseTransport();
    }

    /// <summary>Drops the connection and fails the pending requests.</summary>
    public void Break() => EndDirectly(static transport => transport.Break());

    /// <summary>Ends the connection as timed out, and fails the pending requests.</summary>
    public void Timeout() => EndDirectly(static transport => transport.Timeout());

    protected override void OnCreate() => connection = ConnectionWS.Get();

    protected override void OnEnable() => connection ??= ConnectionWS.Get();

    protected override void OnDisable() => Shutdown();

    protected override void OnDestroy() => Shutdown();

    private void BeginAttempt(NetworkEndpoint endpoint, NetworkConnectOptions? options, Action<int>? callback)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        var owner = sessionOwner;
        connection ??= ConnectionWS.Get();
        NextGeneration();
        CancelPendingRequests();

        // A failure callback may have stopped this manager, or started a session that now has the connection.
        if (connection is null || sessionOwner != owner)
            return;

        // It may also have connected. This attempt replaces that one, and needs its own number.
        var generation = ++connectionGeneration;
        var attempt = $"Connect {NetworkEndpoint.ForLog(endpoint.Uri)}";
        Log.Info(attempt);
        connection.Connect(endpoint, options, state =>
        {
            if (generation != connectionGeneration)
                return;

            Log.Info(attempt, ConnectionWS.ToStateName(state));
            OnTransportState(state);

            // The failure callback of a request may have begun another attempt.
            if (generation == connectionGeneration)
                callback?.Invoke(state);
        });
    }

    private void OnTransportState(int state)
    {
        acceptingRequests = state == ConnectionWS.StateSuccess;
        if (acceptingRequests)
            connection?.Receive(OnReceive);
        else
            CancelPendingRequests();
    }

    private void EndDirectly(Action<IConnectionTransport> end)
    {
        RequireDirectControl();
        EndAttempt(end);
    }

    private void CloseTransport() => EndAttempt(static transport => transport.Close());

    private void EndAttempt(Action<IConnectionTransport> end)
    {
        NextGeneration();
        if (connection is not null)
            end(connection);
        CancelPendingRequests();
    }

    private void Shutdown()
    {
        sessionOwner?.OnTransportShutdown();
        NextGeneration();
        CancelPendingRequests();
        connection?.Dispose();
        connection = null;
    }

    private void NextGeneration()
    {
        acceptingRequests = false;
        connectionGeneration++;
        ClearSessionResponse(invokeFailure: true);
    }
}
