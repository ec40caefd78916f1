namespace Framework.Online.Net;

public enum OnlineSessionState
{
    /// <summary>No identity and no work.</summary>
    Disconnected = 0,

    AcquiringCredentials = 1,

    /// <summary>Connecting to the login server, or talking to it.</summary>
    Authenticating = 2,

    /// <summary>A token is held, and no connection.</summary>
    Authenticated = 3,

    /// <summary>Connecting to the gateway, or registering there.</summary>
    Registering = 4,

    Preparing = 5,

    /// <summary>The only state in which the game's own messages are sent.</summary>
    Ready = 6,

    /// <summary>Waiting before the next attempt at the gateway.</summary>
    Reconnecting = 7,

    Failed = 8,

    /// <summary>The player's identity was refused, and is gone.</summary>
    AuthenticationRequired = 9,
}
