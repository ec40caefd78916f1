using Ambra.Assets;
using Ambra.Json;
using Ambra.Testing;
using Framework.Foundation;
using Framework.Online.Web;
using Microsoft.AspNetCore.Http;

namespace Framework.Tests.Online.Web;

public sealed class MgrReportTests : WebTest
{
    public MgrReportTests()
    {
        var package = Folder.WritePackage(
        [
            TestContent.TextFile("BootstrapRuntimeSetting.asset", """{ "$type": "BootstrapRuntimeSetting" }"""),
            TestContent.TextFile(
                "Core/MgrReport.prefab",
                File.ReadAllText(Path.Join(ShippedContent.Root, "resources/Core/MgrReport.prefab"))),
        ]);
        Restart(options => options with { PackagePath = package });
    }

    private IEnumerable<string> PostedTypes => Server.Requests.Select(seen => seen.Body.Split('=', '&')[1]);

    [Fact]
    public void Repeats_a_failed_post_until_it_succeeds_while_the_others_wait()
    {
        Report("unheard");
        SetAddress(Server.Map(
            "/", context => Results.StatusCode(Server.Requests.Count < 3 ? 503 : 200).ExecuteAsync(context)));

        Report("a", "b", "c");
        PumpUntil(() => IsNetworkIdle && Server.Requests.Count >= 5);
        Report("d");
        PumpUntil(() => IsNetworkIdle && Server.Requests.Count >= 6);

        Assert.Equal(["a", "a", "a", "b", "c", "d"], PostedTypes);
        Assert.Equal("type=a&data=%7B%22level%22%3A3%7D", Server.Requests[0].Body);
    }

    [Fact]
    public void A_post_that_gets_no_answer_is_repeated_after_thirty_seconds()
    {
        SetAddress(Server.Map(
            "/", context => Server.Requests.Count == 1 ? LoopbackServer.Stall(context) : Task.CompletedTask));
        Report("a", "b");
        PumpUntil(() => Server.Requests.Count == 1);

        Clock.Advance(TimeSpan.FromSeconds(30));
        PumpUntil(() => IsNetworkIdle);

        Assert.Equal(["a", "a", "b"], PostedTypes);
    }

    [Fact]
    public void The_servers_answer_is_not_kept() => AssertAnswerIsNotKept(url =>
    {
        SetAddress(url);
        Report("a");
    });

    [Fact]
    public void A_post_that_cannot_start_waits_for_the_next_report()
    {
        SetAddress("nowhere");
        Report("a");
        Step(5);
        CapturedLog.ExpectError(InvalidAddress);

        SetAddress(Server.UrlOf("/"));
        Report("b");
        PumpUntil(() => IsNetworkIdle && Server.Requests.Count >= 2);

        Assert.Equal(["a", "b"], PostedTypes);
    }

    [Fact]
    public void Emptying_the_address_drops_the_queue()
    {
        SetAddress(Server.Map("/down", Results.StatusCode(503)));
        Report("a", "b");
        SetAddress("");
        PumpUntil(() => IsNetworkIdle);

        SetAddress(Server.UrlOf("/"));
        Report("c");
        PumpUntil(() => IsNetworkIdle && Server.Requests.Count >= 2);

        Assert.Equal(["a", "c"], PostedTypes);
    }

    private static void SetAddress(string url) => JsonMapper.ReadInto(
        $$"""{ "reportUrl": "{{url}}" }""",
        BuiltInResources.Load<BootstrapRuntimeSetting>(BootstrapRuntimeSetting.ResourceName)!);

    private static void Report(params string[] types)
    {
        foreach (var type in types)
            MgrReport.Instance.Report(type, new Progress { level = 3 });
    }

    private sealed class Progress
    {
        public int level;
    }
}
