/*
 * Feeds mutated packets through a loopback WebSocket into MgrConnection and checks how each one
 * ends. StartConnected builds the host, installs the counting router and connects; Fuzz calls it
 * on the reading thread before the first input and again on the test's thread after the last.
 * Receive queues a packet on a channel, SendAll forwards it from the server side, and pumping goes
 * on until the router is asked or a short-packet error is logged. Any other failure entry becomes
 * an exception, which fails the run.
 */
using System.Net.WebSockets;
using System.Threading.Channels;
using Ambra.Logging;
using Framework.Online.Net;
using Framework.Online.Proto;
using Framework.Testing;
using Google.Protobuf.WellKnownTypes;

namespace Ambra.Fuzzing;

/// <summary>Damaged packets from a real server on loopback, through the connection manager's receive path.</summary>
public sealed class ConnectionFuzzTests : FrameworkTest
{
    private const string Short = "Protocol packet is shorter than its 8-byte header.";
    private const string NoModule = "Proto module was not found: Fuzz";

    private readonly LoopbackServer server = new();
    private readonly Channel<byte[]> toSend = Channel.CreateUnbounded<byte[]>();
    private readonly CountingRouter router = new();

    private readonly string url;

    public ConnectionFuzzTests() => url = server.MapSocket("/fuzz", SendAll);

    public override void Dispose()
    {
        // The using block disposes the server after the base class has finished, even if that
        // throws.
        using (server)
            base.Dispose();
    }

    [Fact]
    public void A_damaged_packet_is_routed_by_its_header_or_dropped_with_the_short_packet_error() => Fuzz.RunOnMainThread(
        Mutations.Of(
        [
            TestPacket(1, 0, new StringValue { Value = "hello" }),
            TestPacket(2, 7, new Int64Value { Value = long.MinValue }),
            TestPacket(9, 0, new Empty()),
        ]),
        new("Connection receive", Receive, Reader.NeverThrows, long.MaxValue),
        StartConnected);

    private void StartConnected()
    {
        Restart();
        CoreProtoModuleRuntimeBootstrap.Initialize();
        var connected = false;
        MgrConnection.Instance.Router = router;
        MgrConnection.Instance.Connect(new(url), null, state => connected = state == ConnectionWS.StateSuccess);
        PumpUntil(() => connected);
    }

    private static byte[] TestPacket(int id, int handle, Google.Protobuf.IMessage message) =>
        PacketFuzzTests.Packet(id, handle, message);

    // Sends the packet as one binary message, and waits until the manager has routed or dropped it.
    private void Receive(byte[] packet)
    {
        // Both counts are taken before the send, so that only this packet's outcome can end the
        // wait.
        var (logged, routed) = (CapturedLog.Entries.Count, router.Asked);
        toSend.Writer.TryWrite(packet);
        PumpUntil(() => router.Asked > routed || Fresh().Any(IsShort));

        foreach (var entry in Fresh().Where(entry => entry.IsFailure))
        {
            // Only plain errors pass: a short packet's, or the missing module's for ids 1 and 2.
            // The exception thrown here counts as undocumented, since the reader is declared to
            // throw nothing.
            if (entry.Type != LogType.Error || !(IsShort(entry.Message) || entry.Message.StartsWith(NoModule, StringComparison.Ordinal)))
                throw new InvalidOperationException($"Undocumented outcome of a packet: {entry}");
            CapturedLog.ExpectError(entry.Message);
        }

        IEnumerable<LogEntry> Fresh() => CapturedLog.Entries.Skip(logged);
    }

    private static bool IsShort(string message) => message.StartsWith(Short, StringComparison.Ordinal);

    private static bool IsShort(LogEntry entry) => IsShort(entry.Message);

    private async Task SendAll(WebSocket socket, Microsoft.AspNetCore.Http.HttpContext context)
    {
        await foreach (var packet in toSend.Reader.ReadAllAsync(context.RequestAborted))
            await socket.SendAsync(packet, WebSocketMessageType.Binary, endOfMessage: true, context.RequestAborted);
    }

    // Ids 1 and 2 go to a module that is not there; every other id is dropped.
    private sealed class CountingRouter : IProtoRouter
    {
        public int Asked { get; private set; }

        public bool IsFiltered(string name) => false;

        /// <summary>
        /// Sets id to 0 and compares it with 1, so the answer is false for every name.
        /// </summary>
        public bool TryGetId(string name, out int id) => (id = 0) == 1;

        public bool IsRequest(string name) => false;

        public bool TryGetRouteInfo(int id, out ProtoRouteInfo route)
        {
            // Counted before the id is judged, so a dropped id such as 9 ends the wait in Receive
            // too.
            Asked++;
            route = new("Fuzz.Note", "Fuzz", "Note");
            return id is 1 or 2;
        }
    }
}
