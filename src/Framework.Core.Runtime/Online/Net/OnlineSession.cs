using Ambra.Hosting;
using Ambra.Logging;
using static Framework.Online.Net.OnlineSessionFailureKind;
using static Framework.Online.Net.OnlineSessionResult;
using static Framework.Online.Net.OnlineSessionState;

namespace Framework.Online.Net;

/// <summary>
/// Leads a player from credentials over a login server to a gateway, keeps the heartbeat and reconnects. It owns
/// <see cref="MgrConnection"/> until it is disposed.
/// </summary>
/// <remarks>
/// Any callback may call the session again, and whatever that starts retires the work before it. So each operation
/// looks at <see cref="Generation"/> after game code has run, and stops if it has been overtaken.
/// </remarks>
public sealed partial class OnlineSession : IOnlineSession, IDisposable
{
    private readonly IOnlineSessionAdapter adapter;
    private readonly MgrConnection connection;

    // The heartbeat's own callbacks, made once: it runs all the time the session is ready.
    private readonly Action ping;
    private readonly Action heartbeatOverdue;
    private Action<OnlineSessionResult>? operationDone;
    private OnlineSessionResult? failure;
    private bool ending;
    private bool stopping;
    private bool disposed;

    static OnlineSession() => StaticState.OnReset(() => Active = null);

    /// <param name="adapter">The game's side of the session.</param>
    /// <param name="router">Installed on the connection, unless one of its class is there already.</param>
    public OnlineSession(IOnlineSessionAdapter adapter, IProtoRouter? router = null)
    {
        ArgumentNullException.ThrowIfNull(adapter);
        if (Active is not null)
            throw new InvalidOperationException("An online session already owns the connection.");

        (this.adapter, connection) = (adapter, MgrConnection.Instance);
        (ping, heartbeatOverdue) = (Ping, HeartbeatOverdue);
        if (router is not null && (connection.Router ??= router).GetType() != router.GetType())
            throw new InvalidOperationException("A different protocol router is already installed.");
        if (!connection.TryAcquireSession(this))
            throw new InvalidOperationException("The connection already has an owner.");

        Active = this;
    }

    public event Action<OnlineSessionSnapshot>? Changed;

    /// <summary>The one session that has not been disposed, if there is one.</summary>
    public static OnlineSession? Active { get; private set; }

    public OnlineSessionState State { get; private set; }

    /// <summary>Grows whenever work is given up, also for a reconnect.</summary>
    public int Generation { get; private set; }

    /// <summary>Grows when the player or the server changes, but not for a reconnect.</summary>
    public int SessionGeneration { get; private set; }

    /// <summary>The chosen server, or 0.</summary>
    public long ServerId { get; private set; }

    /// <summary>What authentication gave, or empty. A secret: keep it out of logs and files.</summary>
    public string Token { get; private set; } = "";

    public OnlineSessionSnapshot Snapshot => new(this, failure);

    private bool TakesCalls => !ending && !stopping;

    private bool HasGateway => Token.Length > 0 && ServerId > 0;

    private static OnlineSessionResult Overtaken => Fail(Cancelled, "Another session operation took over.");

    public void Authenticate(Action<OnlineSessionResult>? done)
    {
        if (!TakesCalls || State is not (Disconnected or Authenticated or Failed or AuthenticationRequired))
        {
            Guarded.Raise(done, Fail(Cancelled, "A session operation is already active."));
        }
        else if (RetireWork() && CloseConnection()
            && Deliver(Fail(Cancelled, "Authentication superseded the previous operation.")))
        {
            Token = "";
            BeginOperation(serverId: 0, done);
            AcquireCredentials();
        }
        else
        {
            Guarded.Raise(done, Overtaken);
        }
    }

    public void EnterServer(long serverId, Action<OnlineSessionResult>? done)
    {
        if (!TakesCalls || State != Authenticated || serverId <= 0 || Token.Length == 0)
        {
            Guarded.Raise(done, Fail(Authentication, "Authenticate before choosing a server."));
        }
        // When a handler of Changed enters, the caller of Authenticate has yet to hear of its success.
        else if (RetireWork() && DeliverAuthenticated())
        {
            BeginOperation(serverId, done);
            EnterGateway();
        }
        else
        {
            Guarded.Raise(done, Overtaken);
        }
    }

    public void Retry(Action<OnlineSessionResult>? done)
    {
        if (!TakesCalls || State is not (Failed or AuthenticationRequired))
        {
            Guarded.Raise(done, Fail(Cancelled, "There is no failed session operation to retry."));
        }
        else if (retryGateway && HasGateway)
        {
            State = Authenticated;
            EnterServer(ServerId, done);
        }
        else
        {
            Authenticate(done);
        }
    }

    public void LeaveServer() => End(Fail(Cancelled, "Server session left."), clearIdentity: false);

    public void Logout() => End(LoggedOut, clearIdentity: true);

    /// <summary>Logs out and gives the connection up for good.</summary>
    public void Dispose() => Stop(LoggedOut);

    internal void OnTransportShutdown() => Stop(Fail(Cancelled, "The connection manager stopped."));

    private void BeginOperation(long serverId, Action<OnlineSessionResult>? done)
    {
        SessionGeneration = checked(SessionGeneration + 1);
        (ServerId, operationDone, failure) = (serverId, done, null);
        (reconnectAttempts, retryGateway) = (0, serverId > 0);
    }

    private bool IsStillAt(int generation) => !disposed && Generation == generation;

    /// <summary>Runs something that reaches game code. False if that code has overtaken the caller.</summary>
    private bool Survives(Action work) => Survives(static work => work(), work);

    /// <inheritdoc cref="Survives(Action)"/>
    private bool Survives<TState>(Action<TState> work, TState state)
    {
        var generation = Generation;
        work(state);
        return IsStillAt(generation);
    }

    private bool Publish(OnlineSessionState state)
    {
        State = state;
        return Changed is null || (Survives(() => Guarded.Raise(Changed, Snapshot)) && State == state);
    }

    private bool Deliver(OnlineSessionResult result) => Survives(() => Guarded.Raise(Take(ref operationDone), result));

    private bool DeliverAuthenticated() => Deliver(Ok("Authenticated."));

    private bool CloseConnection() => !disposed && Survives(() => connection.CloseOwned(this));

    private static T? Take<T>(ref T? slot)
        where T : class
    {
        var taken = slot;
        slot = null;
        return taken;
    }
}
