namespace Framework.Online.Net;

/// <summary>
/// Why a session's work ended. <see cref="Transport"/> and <see cref="Timeout"/> at the gateway lead to a reconnect;
/// <see cref="Authentication"/> and <see cref="Kicked"/> clear the identity.
/// </summary>
public enum OnlineSessionFailureKind
{
    None = 0,
    Transport = 1,
    Timeout = 2,
    Authentication = 3,
    Kicked = 4,
    Server = 5,
    Protocol = 6,
    Cancelled = 7,
}
