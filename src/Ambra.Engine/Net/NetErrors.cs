/*
 * Turns exceptions from the HTTP and WebSocket libraries into a small set of fixed texts.
 * NetException.From passes a cause to Describe, which goes by its type and, for HTTP failures,
 * hands the HttpRequestError to the private overload; what neither recognises becomes
 * ConnectionLost. The texts also serve as identities: NetException.IsCutShort compares its message
 * with two of them, so a changed mapping changes that answer too.
 */
using System.Net.WebSockets;

namespace Ambra.Net;

/// <summary>
/// Why a transfer or a socket failed. No text names an address, a port or a time: a failure that is reported once
/// for each distinct text must not look new at every attempt.
/// </summary>
internal static class NetErrors
{
    public const string InvalidAddress = "The address is not valid, or its scheme is not supported.";
    public const string Aborted = "The request was aborted.";
    public const string TimedOut = "The request timed out.";
    public const string StoppedByHandler = "The receive handler stopped the transfer.";
    public const string HostNotFound = "The host name could not be resolved.";
    public const string CannotConnect = "Could not connect to the server.";
    public const string NotSecure = "A secure connection could not be established.";
    public const string ConnectionLost = "The connection was lost.";
    public const string CutShort = "The response ended before it was complete.";
    public const string InvalidResponse = "The server's response is not valid.";
    public const string TooManyRedirects = "The redirect limit was exceeded.";
    public const string RedirectRefused = "The redirect was refused.";
    public const string FileNotFound = "The file does not exist.";
    public const string FileUnreadable = "The file could not be read.";
    public const string NotAWebSocket = "The server did not accept the WebSocket connection.";
    public const string MessageTooLarge = "A message exceeds the size limit.";

    /// <summary>
    /// Formatted at run time, so it is no const and cannot stand in a constant pattern as the
    /// others can. The shift by 20 divides by 1,048,576 and drops any remainder.
    /// </summary>
    public static readonly string BodyTooLong =
        $"The response body passes the {HttpTransfer.MaxKeptBodyBytes >> 20} MiB that a request keeps in memory.";

    public static string Status(int code) => $"The server answered with HTTP status {code}.";

    /// <summary>
    /// The inner HttpRequestException is looked at before the WebSocket error code, so a failed
    /// name lookup while connecting gives HostNotFound, not NotAWebSocket. A TaskCanceledException
    /// is an OperationCanceledException and gives Aborted; TimedOut is never chosen here.
    /// </summary>
    public static string Describe(Exception exception) => exception switch
    {
        NetException => exception.Message,
        OperationCanceledException => Aborted,
        HttpRequestException request => Describe(request.HttpRequestError),
        HttpIOException body => Describe(body.HttpRequestError),
        WebSocketException { InnerException: HttpRequestException cause } => Describe(cause),
        WebSocketException { WebSocketErrorCode: WebSocketError.NotAWebSocket } => NotAWebSocket,
        _ => ConnectionLost,
    };

    /// <summary>
    /// Unknown and unlisted values end as ConnectionLost, for which IsCutShort is true.
    /// </summary>
    private static string Describe(HttpRequestError error) => error switch
    {
        HttpRequestError.NameResolutionError => HostNotFound,
        HttpRequestError.ConnectionError or HttpRequestError.ProxyTunnelError => CannotConnect,
        HttpRequestError.SecureConnectionError => NotSecure,
        HttpRequestError.ResponseEnded => CutShort,
        HttpRequestError.InvalidResponse or HttpRequestError.ConfigurationLimitExceeded => InvalidResponse,
        _ => ConnectionLost,
    };
}
