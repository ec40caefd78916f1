/*
 * Covers downloads that block the thread that reads them, against a loopback server. Where a read
 * has to stall, it runs in a task, while the test thread pumps the host until the task has ended
 * and the server has seen the client leave. Time-outs follow the host's clock, so advancing it
 * brings them about without a real wait of 30 seconds. Restarting the host ends the downloads that
 * belong to the old one.
 */
using Ambra.Net;
using Microsoft.AspNetCore.Http;

namespace Ambra.Tests.Net;

public sealed class BlockingResponseTests : NetTest
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    [Fact]
    public void Downloads_through_a_redirect_while_it_blocks_the_main_thread()
    {
        var content = RandomBytes(300_000);
        var modified = new DateTimeOffset(2020, 2, 3, 4, 5, 6, TimeSpan.Zero);
        // The inner call runs first and returns the address that the redirect needs. No frame is
        // stepped from here on, so the download must get through without the main thread's help.
        var url = Server.Map("/", Redirect(Server.Map("/file", Results.Bytes(content, lastModified: modified))));
        var received = new MemoryStream();

        using var response = BlockingResponse.Get(url, Limit, Limit);
        response.Body.CopyTo(received);

        Assert.Equal((200, 300_000, modified), (response.StatusCode, response.ContentLength, response.LastModified));
        Assert.Equal(content, received.ToArray());
    }

    [Fact]
    public void Needs_no_host_and_leaves_an_error_status_to_its_caller()
    {
        Host.Dispose();

        using var response = BlockingResponse.Get(Server.UrlOf("/missing"), TimeSpan.MaxValue, TimeSpan.MaxValue);

        Assert.Equal((404, null), (response.StatusCode, response.LastModified));
    }

    [Fact]
    public void A_short_body_throws_after_its_last_byte()
    {
        var received = new MemoryStream();
        // The server announces 100 bytes and sends 90. These must all be handed out before the
        // exception, which is why the stream holds 90 at the end.
        using var response = BlockingResponse.Get(Server.Map("/short", AnswerShort), Limit, Limit);

        Assert.True(Assert.Throws<NetException>(() => response.Body.CopyTo(received)).IsCutShort);
        Assert.Equal((100, 90), (response.ContentLength, received.Length));
    }

    [Theory]
    [InlineData("")]
    [InlineData("the start of a body")]
    public void Headers_and_reads_each_have_a_time_out_on_the_hosts_clock(string beforeStall)
    {
        var never = TimeSpan.MaxValue;
        // Only the limit under test is finite, so the other cannot be the cause. With an empty
        // text the server sends not even headers and the response times out; otherwise headers and
        // some body arrive and the next read does.
        var download = beforeStall is "" ? StartStalled("", Limit, never) : StartStalled(beforeStall, never, Limit);

        PumpUntil(() =>
        {
            // The download may begin to wait only after one advance, so every round adds another
            // full limit.
            Clock.Advance(Limit);
            return download.IsCompleted && ClientLeft.Task.IsCompleted;
        });

        AssertFailed(NetErrors.TimedOut, download);
    }

    [Fact]
    public void The_end_of_the_host_aborts_it()
    {
        var download = StartStalled("abc", Limit, Limit);

        Restart();
        PumpUntil(() => download.IsCompleted && ClientLeft.Task.IsCompleted);

        AssertFailed(NetErrors.Aborted, download);
    }

    [Fact]
    public void The_end_of_the_host_aborts_a_download_that_never_has_to_wait()
    {
        // The whole answer is three bytes long, so a read may find its data at hand and still has
        // to notice the abort.
        using var response = BlockingResponse.Get(Server.Map("/", Results.Text("abc")), Limit, Limit);

        Restart();

        Assert.Equal(NetErrors.Aborted, Assert.Throws<NetException>(() => response.Body.ReadByte()).Message);
    }

    [Fact]
    public void Releases_an_answer_that_arrives_together_with_the_abort()
    {
        var calls = new BlockingCalls();
        var answer = new MemoryStream();

        // The call aborts itself and then returns a finished task, so answer and abort are there
        // at once. The caller gets only the exception, so the stream must be disposed for it.
        Assert.Throws<NetException>(() => calls.Run(AnswerTooLate, Limit));
        Assert.False(answer.CanRead);

        Task<MemoryStream> AnswerTooLate(CancellationToken cancellation)
        {
            calls.Abort();
            return Task.FromResult(answer);
        }
    }

    [Fact]
    public void Disposing_it_ends_a_read_that_is_waiting()
    {
        var response = BlockingResponse.Get(Server.Map("/stall", StallAfter("abc")), Limit, Limit);
        // Taking the three bytes that were sent leaves the next read with nothing but the stalled
        // connection to wait for.
        response.Body.ReadExactly(new byte[3]);
        var read = Task.Run(response.Body.ReadByte);
        PumpUntil(() => read.Status == TaskStatus.Running);

        response.Dispose();
        PumpUntil(() => read.IsCompleted && ClientLeft.Task.IsCompleted);

        AssertFailed(NetErrors.Aborted, read);
    }

    private static void AssertFailed(string error, Task task) =>
        Assert.Equal(error, Assert.IsType<NetException>(task.Exception?.InnerException).Message);

    private Task StartStalled(string beforeStall, TimeSpan responseTimeout, TimeSpan readTimeout)
    {
        var url = Server.Map("/stall", StallAfter(beforeStall));
        var download = Task.Run(() =>
        {
            using var response = BlockingResponse.Get(url, responseTimeout, readTimeout);
            response.Body.CopyTo(Stream.Null);
        });
        // Waits for the request to reach the server, so that what the caller does next meets a
        // download under way.
        PumpUntil(() => Server.Requests.Count == 1);
        return download;
    }
}
