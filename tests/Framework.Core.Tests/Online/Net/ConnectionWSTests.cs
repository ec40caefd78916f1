/*
 * Drives one ConnectionWS against a local server and checks which states it reports, when it times
 * out and how it bounds the bytes waiting to be sent. Connect turns each reported state into a
 * name in reports, so a connection's life reads as a list such as Success, Timeout. Open goes on
 * to wait for Success and returns the server's end of the socket. StepSeconds moves game time for
 * the timeouts, while PumpUntil waits for socket traffic. Tests that need a slow or silent reader
 * map their own path on the server before they connect.
 */
using System.Net.WebSockets;
using Framework.Online.Net;

namespace Framework.Tests.Online.Net;

public sealed class ConnectionWSTests : ServerTest
{
    /// <summary>
    /// Nothing clears this list within a test, so a second report for one ending would show up in
    /// the comparison.
    /// </summary>
    private readonly List<string> reports = [];
    private readonly ConnectionWS transport;

    public ConnectionWSTests() => transport = ConnectionWS.Get();

    [Theory]
    [InlineData("server closes", "Dispose")]
    [InlineData("server drops", "Dispose")]
    [InlineData("close", "Close")]
    [InlineData("timeout", "Timeout")]
    [InlineData("break", null)]
    public void An_open_socket_reports_its_end_at_most_once(string end, string? report)
    {
        var peer = Open();
        Action act = end switch
        {
            "server closes" => peer.Close,
            "server drops" => peer.Drop,
            "close" => transport.Close,
            "timeout" => transport.Timeout,
            _ => transport.Break,
        };

        act();
        PumpUntil(() => peer.IsGone && IsNetworkIdle);
        // Closing a socket that has already ended must add no report. After Break there is none at
        // all, since the caller dropped the connection on purpose.
        transport.Close();

        Assert.Equal(report is null ? ["Success"] : ["Success", report], reports);
        Assert.False(transport.Send([1]));
    }

    [Fact]
    public void A_refused_socket_fails()
    {
        Connect("/nowhere");

        // The handshake is still under way here, and a send is refused rather than kept for later.
        Assert.False(transport.Send([1]));
        PumpUntil(() => IsNetworkIdle);
        Assert.Equal(["Fail"], reports);
    }

    [Fact]
    public void The_connect_timeout_leaves_out_a_pause()
    {
        Connect("/stall");
        // 6 + 3.9 = 9.9 seconds count towards the limit of 10, and the 60 paused ones don't. The
        // last 0.2 makes 10.1 and brings the timeout.
        StepSeconds(6);
        Host.SetPaused(true);
        StepSeconds(60);
        Host.SetPaused(false);
        StepSeconds(3.9);
        Assert.Empty(reports);

        StepSeconds(0.2);
        Assert.Equal(["Timeout"], reports);
    }

    [Fact]
    public void Binary_messages_in_either_direction_put_off_the_idle_timeout_and_text_does_not()
    {
        var peer = Open();
        byte[]? received = null;
        transport.Receive(packet => received = packet);

        // The idle limit is 30 seconds. Each wait of 29 stays below it only if the binary message
        // before it restarted the count; the text at 29 does not, so 1.1 more makes 30.1.
        StepSeconds(29);
        Assert.True(transport.Send([1]));
        StepSeconds(29);
        peer.Send([2]);
        PumpUntil(() => received is [2]);
        StepSeconds(29);
        peer.Send("hello"u8.ToArray(), WebSocketMessageType.Text);
        // The log is where a text message shows, and waiting for it makes sure the text was
        // handled before time moves on.
        PumpUntil(() => InfoLines.Contains("hello"));
        Assert.Equal(["Success"], reports);

        StepSeconds(1.1);
        Assert.Equal(["Success", "Timeout"], reports);
    }

    [Fact]
    public void An_idle_timeout_of_zero_never_fires()
    {
        // The first value is the connect timeout, the second the idle one, which zero turns off.
        Open(new(10, 0));

        StepSeconds(120);

        Assert.Equal(["Success"], reports);
    }

    [Fact]
    public void Connecting_again_ends_the_old_socket_and_one_that_its_callback_opens()
    {
        // This callback runs inside the next Connect, as that ends the old attempt. The socket it
        // opens must be ended too, and without a report: only the old Close and the final Success
        // are expected.
        transport.Connect(Endpoint("/stall"), null, state =>
        {
            reports.Add($"old {ConnectionWS.ToStateName(state)}");
            Connect("/stall");
        });

        Open();
        transport.Break();

        PumpUntil(() => IsNetworkIdle);
        Assert.Equal(["old Close", "Success"], reports);
    }

    [Fact]
    public void Past_the_bound_sends_are_refused_until_the_server_takes_packets_again_and_none_is_lost()
    {
        var reading = new TaskCompletionSource();
        var receivedBytes = 0L;
        Server.MapSocket("/late", async (socket, _) =>
        {
            // Until the test completes this task the server reads nothing, so packets pile up on
            // the sending side.
            await reading.Task;
            var buffer = new byte[1 << 16];
            while (await socket.ReceiveAsync(buffer, default) is { MessageType: WebSocketMessageType.Binary } part)
                Interlocked.Add(ref receivedBytes, part.Count);
        });
        Connect("/late");
        PumpUntil(() => reports.Contains("Success"));
        var packet = new byte[64 << 10];

        // A single packet above the bound is taken while nothing else waits; otherwise it could
        // never be sent.
        Assert.True(transport.Send(new byte[ConnectionWS.MaxQueuedBytes + 1]));
        var sentBytes = ConnectionWS.MaxQueuedBytes + 1L;
        // The sum grows only after a send that was accepted, so it must equal the server's count
        // at the end. A refused packet that still went out, or an accepted one that got lost,
        // would break the match.
        for (; transport.Send(packet); sentBytes += packet.Length)
            Assert.InRange(transport.QueuedBytes, 0, ConnectionWS.MaxQueuedBytes + packet.Length + 128);
        // 9 seconds stay below the stall limit of 10. The 11 after the queue has drained exceed
        // it, but with nothing waiting there is no stall to report.
        StepSeconds(9);
        reading.SetResult();
        PumpUntil(() => transport.QueuedBytes == 0);
        StepSeconds(11);
        Assert.True(transport.Send(packet));
        sentBytes += packet.Length;

        PumpUntil(() => Interlocked.Read(ref receivedBytes) == sentBytes);
        Assert.Equal(["Success"], reports);
    }

    [Fact]
    public void A_packet_under_the_bound_is_taken_behind_others_that_wait()
    {
        var receivedBytes = 0L;
        Server.MapSocket("/reads", async (socket, _) =>
        {
            var buffer = new byte[1 << 16];
            while (await socket.ReceiveAsync(buffer, default) is { MessageType: WebSocketMessageType.Binary } part)
                Interlocked.Add(ref receivedBytes, part.Count);
        });
        Connect("/reads");
        PumpUntil(() => reports.Contains("Success"));

        // A frame in which a game sends a short packet, a long one, and then one just under the bound.
        long[] lengths = [100, 1 << 20, ConnectionWS.MaxQueuedBytes - 1024];
        // Together these come to more than the bound, 100 + 1,048,576 + bound - 1,024, yet the
        // last one must be taken too.
        Assert.All(lengths, length => Assert.True(transport.Send(new byte[length]), $"{length} bytes refused"));

        PumpUntil(() => Interlocked.Read(ref receivedBytes) == lengths.Sum());
        Assert.Equal(["Success"], reports);
    }

    [Fact]
    public void A_server_that_takes_a_long_packet_slowly_but_steadily_is_not_given_up()
    {
        // The test raises allowed, the server's handler raises taken, and the handler reads only
        // while taken is the smaller.
        var (allowed, taken) = (0L, 0L);
        var more = new SemaphoreSlim(0);
        Server.MapSocket("/slow", async (socket, context) =>
        {
            var buffer = new byte[1 << 16];
            while (true)
            {
                // The budget is checked again after each wake-up, because a release can be left
                // over from a round whose bytes were already read.
                while (Interlocked.Read(ref taken) >= Interlocked.Read(ref allowed))
                    await more.WaitAsync(context.RequestAborted);

                // Capping the read keeps the server from taking more than the test has granted.
                var room = (int)Math.Min(buffer.Length, Interlocked.Read(ref allowed) - taken);
                if (await socket.ReceiveAsync(buffer.AsMemory(0, room), default) is not { Count: > 0 } part)
                    return;
                Interlocked.Add(ref taken, part.Count);
            }
        });
        Connect("/slow");
        PumpUntil(() => reports.Contains("Success"));
        var packet = new byte[64 << 20];
        Assert.True(transport.Send(packet));

        // Two megabytes each second: the packet takes longer than the stall to leave, and sends wait behind it.
        for (var second = 0; second <= ConnectionWS.SendStallSeconds; second++)
        {
            // Each round grants 2 MB and must make the queue shrink. With a stall limit of 10 the
            // loop runs 11 times and grants 22 of 64 MB, so the packet is still leaving after the
            // limit has passed. Progress within a packet must therefore count, not just finished
            // packets.
            var waiting = transport.QueuedBytes;
            Interlocked.Add(ref allowed, 2 << 20);
            more.Release();
            PumpUntil(() => transport.QueuedBytes < waiting);
            Assert.False(transport.Send(new byte[16]));
            StepSeconds(1);
        }

        // Lifts the limit so that the rest drains. The total must be the packet alone, without the
        // refused 16-byte sends.
        Interlocked.Exchange(ref allowed, long.MaxValue);
        more.Release();
        PumpUntil(() => Interlocked.Read(ref taken) == packet.Length);
        Assert.Equal(["Success"], reports);
    }

    private void Connect(string path, NetworkConnectOptions? options = null) =>
        transport.Connect(Endpoint(path), options, state => reports.Add(ConnectionWS.ToStateName(state)));

    private Peer Open(NetworkConnectOptions? options = null)
    {
        Connect("/gate", options);
        PumpUntil(() => reports.Contains("Success"));
        return Accept();
    }
}
