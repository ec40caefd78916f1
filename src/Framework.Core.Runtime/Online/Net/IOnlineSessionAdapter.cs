namespace Framework.Online.Net;

/// <summary>
/// The game's side of a session. It ends each step through the step's context, on the main thread; an exception fails
/// the step.
/// </summary>
public interface IOnlineSessionAdapter
{
    /// <summary>Gets what the login server will ask for, and keeps it. The player may take any time.</summary>
    void AcquireCredentials(Action<OnlineSessionResult?> done);

    NetworkEndpoint? GetLoginEndpoint();

    NetworkEndpoint? GetGatewayEndpoint(long serverId);

    /// <summary>Read before each connection; null gives the defaults.</summary>
    NetworkConnectOptions? ConnectOptions { get; }

    /// <summary>Talks to the login server, and completes the step with the token.</summary>
    void Authenticate(OnlineSessionContext context);

    /// <summary>Presents the token to the gateway, also after each reconnect.</summary>
    void Register(OnlineSessionContext context);

    /// <summary>Fetches what the game needs before the session is ready.</summary>
    void Prepare(OnlineSessionContext context);

    /// <summary>Sends a heartbeat, and completes the step when it is answered.</summary>
    void Ping(OnlineSessionContext context);

    /// <summary>The wait between one heartbeat's answer and the next heartbeat.</summary>
    float HeartbeatIntervalSeconds { get; }

    /// <summary>Sees each routed packet first. A failure, such as a kick, consumes it and fails the session.</summary>
    OnlineSessionResult? ClassifySignal(ProtoRouteInfo route, byte[] packet);

    /// <summary>Forgets the credentials.</summary>
    void ClearIdentity();
}
