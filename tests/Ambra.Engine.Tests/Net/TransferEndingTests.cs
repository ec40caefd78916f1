/*
 * Checks the ways a transfer ends without a complete body: its deadline, Abort, the end of the
 * host, or a handler that stops it. Each test requests a page that sends some text or none and
 * then stalls, so the body cannot end by itself. The tests finish by pumping until ClientLeft
 * completes, so the connection must be given up on the server's side too, not merely marked as
 * done.
 */
using Ambra.Net;

namespace Ambra.Tests.Net;

public sealed class TransferEndingTests : NetTest
{
    [Theory]
    [InlineData("")]
    [InlineData("the start of a body")]
    public void The_deadline_covers_headers_and_body_and_counts_from_the_sending(string beforeStall)
    {
        var timeout = TimeSpan.FromSeconds(30);
        using var transfer = HttpTransfer.Get(Server.Map("/stall", StallAfter(beforeStall)));
        transfer.Timeout = timeout;
        // A whole timeout passes before Send; if the deadline counted from the creation of the
        // transfer, it would be over before the first byte.
        Clock.Advance(timeout);
        transfer.Send();
        PumpUntil(() => Server.Requests.Count == 1 && transfer.Text == beforeStall);

        // One tick short of 30 seconds after the sending the transfer must still run; the next
        // tick ends it.
        Clock.Advance(timeout - Tick);
        Host.Step();
        Assert.False(transfer.IsDone);

        Clock.Advance(Tick);
        Host.Step();
        Assert.Equal((TransferResult.TimedOut, NetErrors.TimedOut), (transfer.Result, transfer.Error));
        PumpUntil(() => ClientLeft.Task.IsCompleted);
    }

    [Fact]
    public void Waits_for_ever_at_no_cost_until_it_is_aborted_and_then_ends_at_once()
    {
        var completions = 0;
        using var transfer = StartStalled();
        transfer.Completed += () => completions++;
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, AllocatedBy(() => Step()));

        transfer.Abort();
        transfer.Abort();

        // The 200 stays readable because the headers came before the abort, and the second Abort
        // raises no second Completed.
        Assert.Equal((TransferResult.Aborted, 200, 1), (transfer.Result, transfer.StatusCode, completions));
        Assert.Throws<InvalidOperationException>(transfer.Send);
        PumpUntil(() => ClientLeft.Task.IsCompleted);
    }

    [Fact]
    public void The_end_of_the_host_aborts_it()
    {
        using var transfer = StartStalled();

        Restart();

        Assert.Equal(TransferResult.Aborted, transfer.Result);
        PumpUntil(() => ClientLeft.Task.IsCompleted);
    }

    [Theory]
    [InlineData("refuses", NetErrors.StoppedByHandler)]
    [InlineData("throws", NetErrors.StoppedByHandler)]
    [InlineData("disposes", NetErrors.Aborted)]
    public void A_handler_that_stops_the_transfer_receives_nothing_more(string how, string error)
    {
        var transfer = HttpTransfer.Get(Server.Map("/stall", StallAfter("abc")));
        var handler = new DelegateHandler(1, _ =>
        {
            if (how is "disposes")
                transfer.Dispose();

            return how is "throws" ? throw new IOException("The disk is full.") : how is not "refuses";
        });
        transfer.Handler = handler;

        Finish(transfer);
        PumpUntil(() => ClientLeft.Task.IsCompleted);
        transfer.Dispose();

        // Of the three bytes served one is counted, and the handler is disposed once even where
        // the transfer is disposed twice, in the handler and again above.
        Assert.Equal((error, 1, 1), (transfer.Error, transfer.ReceivedBytes, handler.Disposals));
        if (how is "throws")
            CapturedLog.ExpectError("The disk is full.");
    }

    private HttpTransfer StartStalled()
    {
        var transfer = HttpTransfer.Get(Server.Map("/stall", StallAfter("abc"))).Send();
        PumpUntil(() => transfer.ReceivedBytes == 3);
        return transfer;
    }
}
