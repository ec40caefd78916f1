using System.Collections.Concurrent;
using Ambra.Logging;
using Ambra.Testing;
using Framework.Online.Net;
using Framework.Online.Proto;

namespace Framework.Tests.Online.Net;

/// <summary>A test with the protocol modules up, and a real server on loopback whose part the test plays.</summary>
public abstract class ServerTest : FrameworkTest
{
    private readonly ConcurrentQueue<Peer> arrivals = new();

    protected ServerTest()
    {
        CoreProtoModuleRuntimeBootstrap.Initialize();
        StartServer();
    }

    protected static MgrConnection Connection => MgrConnection.Instance;

    protected static List<string> Inbox => ModInbox.Instance.Texts;

    protected LoopbackServer Server { get; private set; } = null!;

    protected IEnumerable<string> InfoLines => CapturedLog.Messages(LogType.Info).Select(line => line.TrimEnd());

    public override void Dispose()
    {
        using (Server)
            base.Dispose();
    }

    protected void StartServer(int port = 0)
    {
        Server = new(port: port);
        Server.Map("/stall", LoopbackServer.Stall);
        foreach (var path in new[] { "/login", "/gate" })
        {
            Server.MapSocket(path, (socket, context) =>
            {
                var peer = new Peer(socket, context);
                arrivals.Enqueue(peer);
                return peer.ListenAsync();
            });
        }
    }

    /// <summary>"/login" and "/gate" accept sockets, "/stall" never answers, and any other path refuses.</summary>
    protected NetworkEndpoint Endpoint(string path) => new($"ws://{Server.Root.Authority}{path}");

    protected Peer Accept() => Await(arrivals);

    protected byte[] NextPacket(Peer peer) => Await(peer.Received);

    /// <summary>Waits until the client has dealt with all that the peer has sent.</summary>
    protected void Settle(Peer peer)
    {
        peer.Send(new Note { Text = "settled" });
        PumpUntil(() => Inbox.Remove("settled"));
    }

    private T Await<T>(ConcurrentQueue<T> queue)
    {
        T? item = default;
        PumpUntil(() => queue.TryDequeue(out item));
        return item!;
    }
}
