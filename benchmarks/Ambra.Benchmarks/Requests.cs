/*
 * Measures request throughput with a sliding window: both benchmarks send 100 requests, then one
 * more for each reply until 1,000 are sent, and end at the thousandth reply. They share the sent
 * and replies counters, which each run resets, and the loopback server. On the framework's side
 * stepping the host brings in replies and onReply refills the window; the bare side does both in
 * its receive loop. PingRouter's packet ids are also used by the server and the bare socket.
 */
using System.Buffers.Binary;
using System.Net.WebSockets;
using Ambra.Testing;
using BenchmarkDotNet.Attributes;
using Framework.Online.Net;
using Framework.Online.Proto;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;

namespace Ambra.Benchmarks;

/// <summary>
/// 1,000 requests with 100 in flight, through the framework's connection on frames that follow each other without a
/// pause and with the log off, against the same packets through a bare <see cref="ClientWebSocket"/>. A loopback
/// server answers each request at once.
/// </summary>
public class Requests
{
    public const int Total = 1_000;
    public const int InFlight = 100;

    private readonly Int32Value request = new() { Value = 42 };
    private LoopbackServer? server;
    private FrameLoop? loop;
    private ClientWebSocket? socket;
    private Action<byte[]>? onReply;
    private int sent;
    private int replies;

    private Uri Address => new($"ws://{server!.Root.Authority}/echo");

    [GlobalSetup(Target = nameof(Connection))]
    public void Connect()
    {
        // The server must be up first, because Address reads its port from it.
        StartServer();
        loop = new FrameLoop(options => options with { LogSink = _ => { } });
        CoreProtoModuleRuntimeBootstrap.Initialize();
        MgrConnection.Instance.Router = new PingRouter();
        // A negative state means no answer yet, so frames run until the callback stores zero or
        // more.
        var state = -1;
        MgrConnection.Instance.Connect(new NetworkEndpoint(Address), null, answer => state = answer);
        while (state < 0)
            loop.Host.Step();
        if (state != ConnectionWS.StateSuccess)
            throw new InvalidOperationException($"The connection ended in state {state}.");

        // Made once and reused for each send. Every reply frees a place in the window, and once
        // Total requests are out the remaining replies only drain it.
        onReply = _ =>
        {
            replies++;
            if (sent < Total)
                SendOne();
        };
    }

    [GlobalSetup(Target = nameof(BareSocket))]
    public void Open()
    {
        StartServer();
        socket = new ClientWebSocket();
        socket.ConnectAsync(Address, CancellationToken.None).GetAwaiter().GetResult();
    }

    [GlobalCleanup]
    public void Stop()
    {
        socket?.Dispose();
        loop?.Dispose();
        server?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareSocket()
    {
        // The body follows an 8-byte header that SendBare fills with the packet id and the handle.
        // Only the header changes between sends, so the body is written once; the value 42 takes 2
        // bytes, which makes a packet of 10.
        var packet = new byte[8 + request.CalculateSize()];
        request.WriteTo(packet.AsSpan(8));
        var buffer = new byte[256];
        (sent, replies) = (0, 0);
        for (; sent < InFlight; sent++)
            SendBare(packet, sent);
        while (replies < Total)
        {
            var received = socket!.ReceiveAsync(buffer, CancellationToken.None).GetAwaiter().GetResult();
            // An answer without a full binary header stops the run instead of being counted as a
            // reply.
            if (received.MessageType != WebSocketMessageType.Binary || received.Count < 8)
                throw new InvalidOperationException("The server's answer is no packet.");
            replies++;
            if (sent < Total)
                SendBare(packet, sent++);
        }
    }

    [Benchmark]
    public void Connection()
    {
        (sent, replies) = (0, 0);
        // SendOne raises the counter itself.
        while (sent < InFlight)
            SendOne();
        while (replies < Total)
            loop!.Host.Step();
    }

    private void SendOne()
    {
        // Counted before the call, so that a reply handled inside Send would already see this
        // request.
        sent++;
        MgrConnection.Instance.Send(
            request, onReply, static () => throw new InvalidOperationException("A request failed."));
    }

    private void SendBare(byte[] packet, int number)
    {
        BinaryPrimitives.WriteInt32LittleEndian(packet, PingRouter.RequestId);
        // The number sets the requests of a run apart: 0 to 999 give handles 10,001 to 11,000.
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(4), 10_001 + number);
        // Waits for the send to finish, because the next call overwrites the same array.
        socket!.SendAsync(packet, WebSocketMessageType.Binary, true, CancellationToken.None).GetAwaiter().GetResult();
    }

    /// <summary>Answers each packet with the same bytes under the reply's id, with the request's handle.</summary>
    private void StartServer()
    {
        server = new LoopbackServer();
        server.MapSocket("/echo", async (peer, _) =>
        {
            var buffer = new byte[64 * 1024];
            while (true)
            {
                var received = await peer.ReceiveAsync(buffer, CancellationToken.None);
                if (received.MessageType == WebSocketMessageType.Close)
                {
                    // Answers the client's close, which completes the closing handshake, and ends
                    // the handler.
                    await peer.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
                    return;
                }

                // The reply is built from a single receive, so the later part of a split message
                // would wrongly be given an id of its own.
                if (!received.EndOfMessage)
                    throw new InvalidOperationException("A packet does not fit the server's buffer.");
                // Overwrites only the first four bytes. The handle in the next four goes back
                // unchanged, which ties the reply to its request.
                BinaryPrimitives.WriteInt32LittleEndian(buffer, PingRouter.ReplyId);
                await peer.SendAsync(
                    buffer.AsMemory(0, received.Count), WebSocketMessageType.Binary, true, CancellationToken.None);
            }
        });
    }

    /// <summary>Knows one request and its reply.</summary>
    private sealed class PingRouter : IProtoRouter
    {
        public const int RequestId = 1;
        public const int ReplyId = 2;

        private static readonly string RequestName = typeof(Int32Value).FullName!;
        /// <summary>
        /// The echoed body is an Int32Value read as an Int64Value. That works because both hold one
        /// varint in field 1, so 42 stays 42.
        /// </summary>
        private static readonly ProtoRouteInfo Reply = new(typeof(Int64Value).FullName!, "", nameof(Int64Value));

        public bool IsFiltered(string name) => false;

        public bool TryGetId(string name, out int id)
        {
            // An id of 0 marks an unknown name, so neither real id may be 0.
            id = name == RequestName ? RequestId : name == Reply.fullName ? ReplyId : 0;
            return id != 0;
        }

        public bool IsRequest(string name) => name == RequestName;

        public bool TryGetRouteInfo(int id, out ProtoRouteInfo route)
        {
            // The route is filled in for any id, so callers must go by the result.
            route = Reply;
            return id == ReplyId;
        }
    }
}
