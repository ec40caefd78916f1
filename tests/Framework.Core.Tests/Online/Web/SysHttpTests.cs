using Ambra.Net;
using Ambra.Scenes;
using Ambra.Testing;
using Framework.Online.Web;
using Microsoft.AspNetCore.Http;

namespace Framework.Tests.Online.Web;

public sealed class SysHttpTests : WebTest
{
    private readonly List<string> answers = [];

    private static SysHttp Http => SysHttp.Instance;

    [Fact]
    public void Sends_each_kind_of_request_only_after_the_callback_of_the_one_before()
    {
        var url = Server.Map("/echo", Results.Text("ok"));
        void Count(HttpTransfer request) => answers.Add($"{request.Text} {Server.Requests.Count} {IsNetworkIdle}");

        Http.Get(url, Count);
        Http.PostForm(url, new HttpForm().Add("a b", "c&d"), Count);
        Http.PostJson(url, """{"é":1}""", Count);
        Http.PostJson(url, new Score { points = 7 }, Count);
        PumpUntil(() => answers.Count == 4);

        Assert.Equal(["ok 1 True", "ok 2 True", "ok 3 True", "ok 4 True"], answers);
        Assert.Equal(
            [
                ("GET", null, ""),
                ("POST", "application/x-www-form-urlencoded", "a+b=c%26d"),
                ("POST", "application/json", """{"é":1}"""),
                ("POST", "application/json", """{"points":7}"""),
            ],
            Server.Requests.Select(seen => (seen.Method, seen.Headers.GetValueOrDefault("Content-Type"), seen.Body)));
    }

    [Fact]
    public void Failures_are_logged_reach_their_callbacks_and_do_not_stop_the_queue()
    {
        Http.Get(Server.Map("/gone", Results.NotFound()), Note);
        Http.Get("nowhere", Note);
        Http.Get(Server.UrlOf("/"), _ => throw new InvalidOperationException("careless"));
        Http.Get(Server.UrlOf("/"), Note);
        PumpUntil(() => answers.Count == 3);

        Assert.Equal(["ErrorStatus", "Failed", "Success"], answers);
        foreach (var text in (string[])["status 404", "UriFormatException", InvalidAddress, "careless"])
            CapturedLog.ExpectError(text);
    }

    [Fact]
    public void A_callback_that_retries_an_unusable_address_lets_the_frame_end()
    {
        void Retry(HttpTransfer request)
        {
            Note(request);
            CapturedLog.ExpectError("UriFormatException");
            CapturedLog.ExpectError(InvalidAddress);
            if (answers.Count < 100)
                Http.Get(request.Url, Retry);
        }

        Http.Get("nowhere", Retry);
        Step(3);

        Assert.InRange(answers.Count, 2, 3);
    }

    [Fact]
    public void An_endless_answer_fails_once_it_passes_what_a_request_keeps()
    {
        var block = new byte[1 << 20];
        var url = Server.Map("/endless", async context =>
        {
            // Ends only so that a client which keeps everything is not brought down by this test.
            for (var sent = 0; sent < 4 * HttpTransfer.MaxKeptBodyBytes; sent += block.Length)
                await context.Response.Body.WriteAsync(block, context.RequestAborted);
        });
        (TransferResult Result, string? Error, int Kept)? answer = null;

        Http.Get(url, request => answer = (request.Result, request.Error, request.Bytes.Length));
        PumpUntil(() => answer is not null);

        const string Error = "The response body passes the 16 MiB that a request keeps in memory.";
        Assert.Equal((TransferResult.Failed, Error), (answer!.Value.Result, answer.Value.Error));
        Assert.Equal(HttpTransfer.MaxKeptBodyBytes, answer.Value.Kept);
        CapturedLog.ExpectError(Error);
    }

    [Fact]
    public void A_request_keeps_the_time_out_that_it_was_queued_with()
    {
        Http.TimeoutSeconds = 2;
        Http.Get(Server.Map("/silent", LoopbackServer.Stall), Note);
        Http.TimeoutSeconds = 0;
        Assert.Throws<ArgumentOutOfRangeException>("TimeoutSeconds", () => Http.Get(Server.UrlOf("/"), Note));
        Assert.Throws<ArgumentNullException>("json", () => Http.PostJson(Server.UrlOf("/"), null!, Note));

        StepSeconds(1.9);
        Assert.Empty(answers);
        StepSeconds(0.3);

        Assert.Equal(["TimedOut"], answers);
        CapturedLog.ExpectError("timed out");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Shutting_down_drops_all_requests_without_a_callback_and_refuses_more(bool byQuitting)
    {
        var http = Http;
        var url = Server.Map("/silent", LoopbackServer.Stall);
        for (var i = 0; i < 3; i++)
            http.Get(url, Note);
        PumpUntil(() => Server.Requests.Count == 1);

        if (byQuitting)
            Restart();
        else
            http.SceneObject.DestroyNow();
        Step(3);

        Assert.Empty(answers);
        Assert.True(IsNetworkIdle);
        Assert.Equal("SysHttp", Assert.Throws<ObjectDisposedException>(() => http.Get(url, Note)).ObjectName);
    }

    private void Note(HttpTransfer request) => answers.Add(request.Result.ToString());

    private sealed class Score
    {
        public int points;
    }
}
