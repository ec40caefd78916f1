namespace Framework.Online.Net;

/// <summary>The time-outs of one connection. Neither runs while the application is paused.</summary>
public sealed class NetworkConnectOptions
{
    public const float DefaultConnectTimeoutSeconds = 10;
    public const float DefaultIdleTimeoutSeconds = 30;

    public NetworkConnectOptions(float connectTimeoutSeconds, float idleTimeoutSeconds)
    {
        if (!float.IsFinite(connectTimeoutSeconds) || connectTimeoutSeconds <= 0)
        {
            throw new ArgumentOutOfRangeException(
                nameof(connectTimeoutSeconds), "Connect timeout must be a finite positive value.");
        }

        if (!float.IsFinite(idleTimeoutSeconds) || idleTimeoutSeconds < 0)
        {
            throw new ArgumentOutOfRangeException(
                nameof(idleTimeoutSeconds),
                "Idle timeout must be a finite non-negative value. Use zero to disable it.");
        }

        (ConnectTimeoutSeconds, IdleTimeoutSeconds) = (connectTimeoutSeconds, idleTimeoutSeconds);
    }

    public static NetworkConnectOptions Default => new(DefaultConnectTimeoutSeconds, DefaultIdleTimeoutSeconds);

    /// <summary>How long the socket may take to open.</summary>
    public float ConnectTimeoutSeconds { get; }

    /// <summary>How long an open socket may go without a binary message in either direction; 0 is for ever.</summary>
    public float IdleTimeoutSeconds { get; }
}
