using Framework.Foundation;
using Framework.Startup.Diagnostics;
using Framework.Startup.Stages;
using static Framework.Startup.Diagnostics.FrameworkDiagnosticSeverity;

namespace Framework.Tests.Startup.Diagnostics;

public static class HealthFixture
{
    public static bool Ready = true;

    public static Func<int>? Installed = Answer;

    public static Action? Empty;

    private static bool NotReady => false;

    private static string Broken => throw new InvalidOperationException("Nothing is installed.");

    private static int Answer() => 42;
}

public sealed class ResolvedManager : MonoSingleton<ResolvedManager>
{
    public Func<int>? resolver;

    private Action? hidden = null;

    public Action? Hidden => hidden;
}

public static class UnreadyManager
{
    public static object Instance => throw new InvalidOperationException("Not yet.");
}

public sealed class HealthCheckTests() : FrameworkTest
{
    private static readonly string Fixture = typeof(HealthFixture).FullName!;
    private static readonly string Manager = typeof(ResolvedManager).FullName!;

    public static TheoryData<string, string, FrameworkDiagnosticSeverity, string> StaticChecks => new()
    {
        { "type", "Bootstrap", Pass, "Type found in assembly: Framework.Boot.Runtime" },
        { "type", "Nowhere.Missing", Error, "Type not found." },
        { "flag", "Ready", Pass, "Value: True" },
        { "flag", "NotReady", Warning, "Not ready. Value: False" },
        { "flag", "Broken", Warning, "Not ready. Value: False" },
        { "flag", "Absent", Warning, "Static field/property not found." },
        { "flag", "Nowhere.Missing", Warning, "Owner type not found." },
        { "value", "Ready", Info, "True" },
        { "value", "Broken", Info, "null" },
        { "value", "Absent", Error, "Static field/property not found." },
        { "value", "Nowhere.Missing", Error, "Owner type not found." },
        { "delegate", "Installed", Pass, "Installed: HealthFixture.Answer" },
        { "delegate", "Empty", Error, "Optional." },
        { "delegate", "Absent", Error, "Static field/property not found." },
    };

    [Theory]
    [MemberData(nameof(StaticChecks))]
    public void Each_check_reports_one_finding(
        string check, string subject, FrameworkDiagnosticSeverity severity, string message)
    {
        var report = new FrameworkHealthCheckReport();
        var owner = subject.Contains('.') ? subject : Fixture;
        switch (check)
        {
            case "type":
                FrameworkHealthCheck.CheckType(report, "G", subject, required: true);
                break;
            case "flag":
                FrameworkHealthCheck.CheckStaticFlag(report, "G", owner, subject, expected: true, "Not ready.");
                break;
            case "value":
                FrameworkHealthCheck.CheckStaticValue(report, "G", owner, subject, required: true);
                break;
            default:
                FrameworkHealthCheck.CheckStaticDelegate(report, "G", owner, subject, required: true, "Optional.");
                break;
        }

        var item = Assert.Single(report.Items);
        Assert.Equal((severity, message), (item.Severity, item.Message));
        Assert.Equal(check == "type" ? subject : $"{owner}.{subject}", item.Name);
    }

    [Fact]
    public void A_manager_s_resolver_is_read_from_its_singleton_which_the_check_makes()
    {
        var report = new FrameworkHealthCheckReport();
        FrameworkHealthCheck.CheckInstanceDelegate(report, "R", Manager, "resolver", required: false, "Optional.");
        ResolvedManager.Instance.resolver = Resolve;
        FrameworkHealthCheck.CheckInstanceDelegate(report, "R", Manager, "resolver", required: false, "Optional.");
        FrameworkHealthCheck.CheckInstanceDelegate(report, "R", Manager, "hidden", required: true, "Optional.");
        FrameworkHealthCheck.CheckInstanceDelegate(report, "R", Manager, "absent", required: true, "Optional.");
        FrameworkHealthCheck.CheckInstanceDelegate(report, "R", "Nowhere.Missing", "resolver", required: true, "");
        FrameworkHealthCheck.CheckInstanceDelegate(
            report, "R", typeof(UnreadyManager).FullName!, "resolver", required: true, "");

        Assert.Equal(
            [
                (Warning, "Optional."),
                (Pass, "Installed: HealthCheckTests.Resolve"),
                (Error, "Optional."),
                (Error, "Instance field not found."),
                (Info, "Owner type not found. This is OK if the related phase patch was not installed."),
                (Error, "Could not resolve singleton instance."),
            ],
            report.Items.Select(item => (item.Severity, item.Message)));
        Assert.Contains(
            $"[FrameworkHealthCheck] Failed to read singleton instance: {typeof(UnreadyManager).FullName} Not yet.",
            CapturedLog.Messages(Ambra.Logging.LogType.Warning));
    }

    private static int Resolve() => 1;

    [Fact]
    public void While_the_application_quits_no_manager_is_made_for_a_check()
    {
        MonoSingletonLifecycle.BeginShutdown();
        var report = new FrameworkHealthCheckReport();
        FrameworkHealthCheck.CheckInstanceDelegate(report, "R", Manager, "resolver", required: false, "Optional.");

        Assert.Equal((Warning, "Could not resolve singleton instance."), (report.Items[0].Severity, report.Items[0].Message));
        Assert.False(ResolvedManager.TryGetActiveInstance(out _));
    }

    [Fact]
    public void The_default_report_checks_fifteen_things_in_order_and_counts_them()
    {
        var report = FrameworkHealthCheck.RunDefault();

        Assert.Equal(
            [
                "Bootstrap / Bootstrap", "Bootstrap / HotfixEntry", "Stage / MgrStage", "Stage / StageConfigResolver",
                "Window / SysWindow", "Window / WinBase", "Stage / StageConfigResolver.HasInstalledFlowPolicy",
                "Stage / StageConfigResolver.FlowPolicyName", "Resolver / MgrAudio.resolver",
                "Resolver / MgrScene.resolver", "Resolver / MgrEffect.resolver", "Resolver / MgrUIEffect.resolver",
                "Resolver / MgrJump.resolver", "Resolver / MgrFunOpen.resolver", "Diagnostics / MgrRuntimeConsole",
            ],
            report.Items.Select(item => $"{item.Group} / {item.Name}"));
        Assert.Equal(
            (Pass, "Runtime console type found."), (report.Items[14].Severity, report.Items[14].Message));
        Assert.Equal(
            "[Warning] Resolver / MgrAudio.resolver - Audio resolver is optional, but MgrAudio.Play(id) will do nothing " +
            "until it is installed.",
            report.Items[8].ToString());

        var lines = report.ToText().Split(Environment.NewLine);
        Assert.Equal(
            ["Framework Health Check", $"Ambra: {Ambra.Hosting.Application.EngineVersion}", $"Platform: {Ambra.Hosting.Device.Platform}"],
            [lines[0], lines[2], lines[3]]);
        Assert.Matches(@"^CreatedAt: \d{4}-\d\d-\d\d \d\d:\d\d:\d\d$", lines[1]);
        Assert.Equal(
            $"Pass: {report.PassCount}, Warning: {report.WarningCount}, Error: {report.ErrorCount}", lines[4]);
        Assert.Equal(["", .. report.Items.Select(item => item.ToString()), ""], lines[5..]);
    }

    [Fact]
    public void The_default_report_finds_the_stage_flow_and_the_managers_by_their_framework_names()
    {
        var bare = FrameworkHealthCheck.RunDefault().Items.ToArray();
        StageConfigResolver.Install(new QuietPolicy());
        var installed = FrameworkHealthCheck.RunDefault().Items.ToArray();

        Assert.All(bare.Take(6), item => Assert.Equal(Pass, item.Severity));
        Assert.Equal(
            [
                (Warning, "No explicit IStageFlowPolicy is installed; legacy static delegates are still active. Value: False"),
                (Info, "null"),
                (Pass, "Value: True"),
                (Info, typeof(QuietPolicy).FullName!),
            ],
            bare[6..8].Concat(installed[6..8]).Select(item => (item.Severity, item.Message)));
        Assert.Equal(
            [
                "[Warning] Resolver / MgrJump.resolver - Jump resolver is optional until CfgJump is migrated.",
                "[Warning] Resolver / MgrFunOpen.resolver - FunOpen resolver is optional until CfgFunOpen is migrated.",
            ],
            bare[12..14].Select(item => item.ToString()));
    }

    private sealed class QuietPolicy : StageFlowPolicy;

    [Fact]
    public void A_report_fills_in_blanks_skips_missing_items_and_counts_no_information()
    {
        var report = new FrameworkHealthCheckReport();
        report.Add(Info, "", null, null);
        report.AddRange([null, new(Info, null, "Named", "said")]);
        report.AddRange(null);
        report.Add(null);

        Assert.Equal(
            ["[Info] General / Check - ", "[Info] General / Named - said"],
            report.Items.Select(item => item.ToString()));
        Assert.Contains($"{Environment.NewLine}Pass: 0, Warning: 0, Error: 0{Environment.NewLine}", report.ToText());
    }

    [Fact]
    public void The_resolver_summary_reads_the_stage_resolver_s_two_members()
    {
        var summary = FrameworkResolverChecker.BuildResolverSummary();

        Assert.Collection(
            summary,
            line => Assert.StartsWith("StageConfigResolver.HasInstalledFlowPolicy = ", line),
            line => Assert.StartsWith("StageConfigResolver.FlowPolicyName = ", line));
        Assert.True(FrameworkResolverChecker.HasStaticResolver(Fixture, "Installed"));
        Assert.False(FrameworkResolverChecker.HasStaticResolver(Fixture, "Broken"));
        Assert.True(FrameworkResolverChecker.TryGetStaticResolver(Fixture, "Broken", out var value));
        Assert.Null(value);
    }
}
