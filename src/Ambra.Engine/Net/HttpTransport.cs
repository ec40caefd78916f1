using System.Net;
using System.Text;

namespace Ambra.Net;

/// <summary>How every client of the engine connects.</summary>
internal static class HttpTransport
{
    public static SocketsHttpHandler Create() => new()
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
        UseCookies = false,
        ActivityHeadersPropagator = null,
        Proxy = new SystemProxyExceptLoopback(),

        // As the headers of a response are read, byte for byte.
        RequestHeaderEncodingSelector = (_, _) => Encoding.Latin1,

        // An abandoned body costs its connection, not more of the player's data.
        MaxResponseDrainSize = 0,
        ResponseDrainTimeout = TimeSpan.Zero,

        // A content network moves its hosts; a connection kept for ever would not follow.
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    };

    private sealed class SystemProxyExceptLoopback : IWebProxy
    {
        public ICredentials? Credentials
        {
            get => HttpClient.DefaultProxy.Credentials;
            set => throw new NotSupportedException();
        }

        public Uri? GetProxy(Uri destination) => HttpClient.DefaultProxy.GetProxy(destination);

        public bool IsBypassed(Uri host) => host.IsLoopback || HttpClient.DefaultProxy.IsBypassed(host);
    }
}
