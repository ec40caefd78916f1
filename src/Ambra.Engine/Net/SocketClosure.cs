namespace Ambra.Net;

/// <summary>The status code and the reason with which the server closed a WebSocket.</summary>
public readonly record struct SocketClosure(int Code, string Reason)
{
    /// <summary>The connection ended without a word from the server.</summary>
    public static SocketClosure Abnormal { get; } = new(1006, "");
}
