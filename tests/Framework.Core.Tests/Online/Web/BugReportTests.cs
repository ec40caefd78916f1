using System.Text.Json;
using Ambra.Assets;
using Ambra.Logging;
using Ambra.Scenes;
using Ambra.Testing;
using Framework.Online.Web;
using Microsoft.AspNetCore.Http;

namespace Framework.Tests.Online.Web;

public sealed class BugReportTests : WebTest
{
    public BugReportTests()
    {
        BugReport.Initialize();
        BugReportResolver.GetReportUrl = () => Server.UrlOf("/errors");
    }

    [Fact]
    public void Posts_each_distinct_failure_once_and_nothing_milder()
    {
        EngineLog.Info("news");
        EngineLog.Warning("worry");
        Fail("");
        Fail("é");
        Fail("é");
        EngineLog.Assert(false, "untrue");
        EngineLog.Exception(new IOException("full"));
        CapturedLog.ExpectError("untrue");
        CapturedLog.ExpectError("full");

        var reports = Posted();

        Assert.Equal(
            ["Error é", "Assert untrue", "Exception IOException: full"],
            reports.Select(report => $"{report["type"]} {report["condition"]}"));
        Assert.Equal(["sign", "type", "condition", "stackTrace", "system"], reports[0].Keys);
        Assert.Equal("66ddcd97cfdeabb2f6fb8a999b4bc76f", reports[0]["sign"]);
        Assert.Contains(nameof(BugReportTests), reports[0]["stackTrace"]);
        Assert.Matches(
            @"^\nCPU:.+\nMemory:\d+MB\nGPU:.+\nSystem:.+\nLanguage:.+\nAmbra:[\d.]+\nVersion:$", reports[0]["system"]);
    }

    [Fact]
    public void A_failure_that_was_held_back_is_not_remembered()
    {
        var address = BugReportResolver.GetReportUrl;
        BugReportResolver.GetReportUrl = null;
        Fail("early");
        BugReportResolver.GetReportUrl = address;
        BugReportResolver.ShouldReport = (condition, _, _) => condition != "filtered";
        Fail("filtered");
        Assert.Empty(Posted());

        BugReportResolver.ShouldReport = null;
        Fail("early");
        Fail("filtered");

        Assert.Equal(["early", "filtered"], Posted().Select(report => report["condition"]));
    }

    [Fact]
    public void The_servers_answer_is_not_kept() => AssertAnswerIsNotKept(url =>
    {
        BugReportResolver.GetReportUrl = () => url;
        Fail("first");
    });

    [Theory]
    [InlineData("http://user:secret@127.0.0.1:1/?key=secret", 2)]
    [InlineData("ftp://user:secret@127.0.0.1/?key=secret", 6)]
    public void An_address_that_fails_falls_quiet_and_stays_out_of_the_log(string url, int complaints)
    {
        BugReportResolver.GetReportUrl = () => url;

        Fail("first");
        for (var round = 0; round < 4; round++)
            Posted();

        for (var i = 0; i < complaints; i++)
            Assert.DoesNotContain("secret", CapturedLog.ExpectError("").ToString());
        CapturedLog.RequireNoUnexpectedErrors();
    }

    [Fact]
    public void A_failing_report_server_does_not_cause_reports_without_end()
    {
        Server.Map("/errors", Results.StatusCode(500));

        Fail("first");
        Posted();

        Assert.Equal(
            ["first", "The server answered with HTTP status 500."], Posted().Select(report => report["condition"]));
        CapturedLog.ExpectError("500");
        CapturedLog.ExpectError("500");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_error_at_quit_causes_no_second_one(bool hasQueue)
    {
        // Quit hooks run in the order of creation: the error comes after the queue's end and before the reporter's.
        BugReport.Instance.SceneObject.DestroyNow();
        if (hasQueue)
            SysHttp.Create();
        new SceneObject("Careless").AddComponent<FailsAtQuit>();
        BugReport.Initialize();

        Restart();

        CapturedLog.ExpectError("too late");
        CapturedLog.RequireNoUnexpectedErrors();
    }

    private void Fail(string message)
    {
        EngineLog.Error(message);
        CapturedLog.ExpectError(message);
    }

    // The queue keeps its order, so the answer to one more request means that all reports before it have arrived.
    private List<OrderedDictionary<string, string>> Posted()
    {
        var isFlushed = false;
        SysHttp.Instance.Get(Server.UrlOf("/flush"), _ => isFlushed = true);
        PumpUntil(() => isFlushed);
        return
        [
            .. Server.Requests.Where(seen => seen.Target == "/errors")
                .Select(seen => JsonSerializer.Deserialize<OrderedDictionary<string, string>>(seen.Body)!),
        ];
    }

    public sealed class OnAnInstalledGame() : GameTest(new TestGame(Array.Empty<AssetFile>()))
    {
        [Fact]
        public void A_report_names_the_installed_version()
        {
            using var server = new LoopbackServer();
            var url = server.Map("/", Results.Ok());
            BugReportResolver.GetReportUrl = () => url;
            BugReport.Initialize();

            EngineLog.Error("first");
            PumpUntil(() => server.Requests.Count == 1 && IsNetworkIdle);

            CapturedLog.ExpectError("first");
            Assert.Contains(@"\nVersion:[1.0.0][", server.Requests[0].Body);
        }
    }

    private sealed class FailsAtQuit : Script
    {
        protected override void OnQuit() => EngineLog.Error("too late");
    }
}
