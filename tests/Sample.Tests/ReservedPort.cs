using System.Net;
using System.Net.Sockets;

namespace Sample.Tests;

/// <summary>
/// A port for a server that comes and goes. Bound but not listening, it refuses connections while the server is away,
/// and is given to nobody who asks for a free one.
/// </summary>
internal sealed class ReservedPort : IDisposable
{
    private readonly Socket placeholder = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public ReservedPort() => placeholder.Bind(new IPEndPoint(IPAddress.Loopback, 0));

    public int Number => ((IPEndPoint)placeholder.LocalEndPoint!).Port;

    public string Url => $"http://127.0.0.1:{Number}";

    public void Dispose() => placeholder.Dispose();
}
