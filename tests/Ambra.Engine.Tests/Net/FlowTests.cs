/*
 * Checks how data is paced between the network and the frames that deliver it. Endless servers add
 * what they have sent to a shared counter, and the tests compare it with what a handler has taken:
 * it must run ahead, but only by a bounded amount. The servers' loops do not run on the test's
 * thread, so the counter is accessed through Interlocked.
 */
using System.Diagnostics;
using System.Net.WebSockets;
using Ambra.Hosting;
using Ambra.Net;
using Microsoft.AspNetCore.Http;

namespace Ambra.Tests.Net;

public sealed class FlowTests : NetTest
{
    private const int Megabyte = 1 << 20;

    // The read-ahead, and generous room for the buffers of the system and the server.
    private const long MostInFlight = 64 * Megabyte;

    /// <summary>
    /// Counts a block only after its write has completed, because the loops add to it in their
    /// iterator.
    /// </summary>
    private long sent;

    [Fact]
    public void A_frame_delivers_many_blocks()
    {
        using var transfer = StartEndless(new DelegateHandler(100, _ => true));

        PumpUntil(() =>
        {
            var before = transfer.ReceivedBytes;
            Host.Step();
            // Measures a single step: 10,000 bytes at 100 a block are 100 calls of the handler
            // within one frame. The pump tries again until a frame achieves that.
            return transfer.ReceivedBytes - before >= 100 * 100;
        });
    }

    [Fact]
    public void A_long_frame_gives_a_slow_handler_more_time()
    {
        // With blocks of one byte, the received bytes count the calls of the handler, at 5 ms or
        // more each.
        using var transfer = StartEndless(new DelegateHandler(1, _ =>
        {
            WorkFor(TimeSpan.FromMilliseconds(5));
            return true;
        }));

        PumpUntil(() => ReceivedInLongFrame(transfer) > 1);
    }

    [Fact]
    public void A_frame_waits_for_more_only_from_a_source_that_has_filled_the_read_ahead()
    {
        using var slow = StartReading(Server.Map("/slow", StallAfter("abc")));
        using var fast = StartReading(Server.Map("/fast", Results.Bytes(new byte[MostInFlight])));

        PumpUntil(() => slow.Take(new byte[1]) > 0);
        Assert.False(slow.IsRefilling);

        // This body is larger than the read-ahead, so taking from it leaves room to refill. The
        // next frame must then wait until the refill is done, whereas the stalled source above,
        // with its three bytes, never asks for that.
        PumpUntil(() => fast.Take(new byte[1]) > 0 && fast.IsRefilling);
        Host.Step();
        Assert.False(fast.IsRefilling);
    }

    [Fact]
    public void A_slow_handler_holds_back_its_server_but_neither_the_frame_nor_other_transfers()
    {
        var blocksThisFrame = 0;
        // The count restarts in each frame's update, so the handler answers true to the first
        // block of a frame and false to a second.
        Host.On(FramePhase.Update, () => blocksThisFrame = 0);
        using var slow = StartEndless(new DelegateHandler(1, _ =>
        {
            WorkFor(TimeSpan.FromMilliseconds(5));
            return ++blocksThisFrame == 1;
        }));

        using var other = Fetch(Server.Map("/other", Results.Text("other")));
        // Stops early if the slow transfer ends, which the check of its error then reports.
        // Otherwise it needs 60 bytes, one a block, handled while the server sent 8 MiB or more.
        PumpUntil(() => slow.IsDone || (slow.ReceivedBytes >= 60 && Interlocked.Read(ref sent) >= 8 * Megabyte));

        Assert.True(other.Succeeded);
        Assert.Null(slow.Error);
        Assert.InRange(Interlocked.Read(ref sent), 0, MostInFlight);
    }

    [Fact]
    public void Reads_ahead_while_no_frame_runs_and_goes_on_once_that_has_been_taken()
    {
        using var transfer = StartEndless(new DelegateHandler(64 << 10, _ => true));

        // Spins without stepping the host, so the data has to be read in the background. Nothing
        // counts as received until a frame delivers it.
        Assert.True(SpinWait.SpinUntil(() => Interlocked.Read(ref sent) >= 8 * Megabyte, TimeSpan.FromMinutes(1)));
        Assert.Equal(0, transfer.ReceivedBytes);
        PumpUntil(() => transfer.ReceivedBytes > MostInFlight);
    }

    [Fact]
    public void A_slow_handler_holds_back_the_server_of_a_socket()
    {
        var client = new WebSocketClient(Server.MapSocket("/", async (socket, context) =>
        {
            for (var message = new byte[16 << 10]; ; Interlocked.Add(ref sent, message.Length))
                await socket.SendAsync(message, WebSocketMessageType.Binary, true, context.RequestAborted);
        }));
        var messages = 0;
        client.BinaryReceived += _ =>
        {
            WorkFor(TimeSpan.FromMilliseconds(5));
            messages++;
        };
        client.Connect();

        PumpUntil(() => messages >= 60 && Interlocked.Read(ref sent) >= 8 * Megabyte);

        // Subtracting the handled messages, 16 KiB each, leaves what is still under way between
        // the server's loop and the handler.
        Assert.InRange(Interlocked.Read(ref sent) - (messages * (16L << 10)), 0, MostInFlight);
    }

    private static void WorkFor(TimeSpan time)
    {
        // Takes real time, not time on the host's clock, and so keeps the handler's thread busy.
        var worked = Stopwatch.StartNew();
        while (worked.Elapsed < time)
            Thread.Yield();
    }

    private long ReceivedInLongFrame(HttpTransfer transfer)
    {
        var before = transfer.ReceivedBytes;
        Clock.Advance(TimeSpan.FromMilliseconds(100));
        Host.Step();
        return transfer.ReceivedBytes - before;
    }

    private IncomingResponse StartReading(string url)
    {
        var response = new IncomingResponse();
        response.Start(new WebQuery(new Uri(url)), Host.Service<Network>().Client);
        return response;
    }

    private HttpTransfer StartEndless(ReceiveHandler handler)
    {
        var transfer = HttpTransfer.Get(Server.Map("/endless", async context =>
        {
            // The loop has no end of its own: it stops when the client leaves, as the cancelled
            // write throws.
            for (var block = new byte[Megabyte]; ; Interlocked.Add(ref sent, block.Length))
                await context.Response.Body.WriteAsync(block, context.RequestAborted);
        }));
        transfer.Handler = handler;
        return transfer.Send();
    }
}
