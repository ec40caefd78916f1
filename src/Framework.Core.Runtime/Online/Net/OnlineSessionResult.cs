namespace Framework.Online.Net;

/// <summary>The outcome of an operation, or of one of its steps.</summary>
public sealed class OnlineSessionResult
{
    private OnlineSessionResult(OnlineSessionFailureKind kind, long code, string? message) =>
        (Kind, Code, Message) = (kind, code, message ?? "");

    public bool Success => Kind == OnlineSessionFailureKind.None;

    public OnlineSessionFailureKind Kind { get; }

    /// <summary>The game's own number for the failure, such as the server's error code.</summary>
    public long Code { get; }

    public string Message { get; }

    public static OnlineSessionResult Ok(string? message = null) => new(OnlineSessionFailureKind.None, 0, message);

    public static OnlineSessionResult Fail(OnlineSessionFailureKind kind, string? message, long code = 0) =>
        kind == OnlineSessionFailureKind.None
            ? throw new ArgumentOutOfRangeException(nameof(kind))
            : new(kind, code, message);
}
