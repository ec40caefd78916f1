using System.Reflection;
using Ambra.Scenes;
using Framework.Online.Net;
using Framework.Online.Proto;

namespace Framework.Tests.Online.Proto;

public sealed class ScanDiagnosticsTests : FrameworkTest
{
    private static ProtoModuleRuntimeReport Report => ProtoModuleRuntime.Inspect();

    private static (bool Complete, bool Failed, bool Truncated) Batch =>
        (Report.AssemblyScanBatchComplete, Report.AssemblyScanBatchFailed, Report.AssemblyScanBatchTruncated);

    [Fact]
    public void Start_up_scans_the_loaded_code_and_the_report_follows_the_router()
    {
        Assert.Equal((false, 0), (Report.BridgeConfigured, Report.AssemblyScanBatchId));
        Assert.Equal("not_observed", Report.Router.State);

        CoreProtoModuleRuntimeBootstrap.Initialize();
        Assert.Equal((true, false, false), Batch);
        Assert.StartsWith("CoreProtoModuleRuntimeBridge, Framework.Core.Runtime, ", Report.BridgeType);
        Assert.Equal(Host.Modules.All.Count, Report.AssemblyScanCount);
        Assert.Contains(Report.Registrations, one => one.Route == "Inbox" && one.Type == typeof(ModInbox).FullName);
        Assert.Equal("manager_missing", Report.Router.State);

        MgrConnection.Create();
        Assert.Equal("router_missing", Report.Router.State);
        MgrConnection.Instance.Router = new TestRouter();
        Assert.Equal("configured_not_smoke_tested", Report.Router.State);
        new SceneObject("Second").AddComponent<MgrConnection>().SceneObject.SetActive(false);
        Assert.Equal(("ambiguous_managers", 2), (Report.Router.State, Report.Router.ManagerCount));
    }

    [Fact]
    public void A_partial_listing_is_used_and_recorded_within_bounds()
    {
        ProtoModuleRuntime.Configure(new CoreProtoModuleRuntimeBridge());
        Exception?[] causes = [null, .. Enumerable.Range(0, 10).Select(number => new TypeLoadException($"#{number}"))];

        MgrModule.Instance.InitializeModules(
            Assemblies("Game", 1),
            _ => throw new ReflectionTypeLoadException([typeof(ModInbox), null], causes, new string('x', 600)));
        Report.AssemblyScans[0].LoaderExceptions[0].Message = "only in a copy";

        var scan = Assert.Single(Report.AssemblyScans);
        Assert.Equal((false, 2, 1), (scan.Complete, scan.ReportedTypeCount, scan.LoadableTypeCount));
        Assert.Equal((new string('x', 512), true), (scan.ExceptionMessage, scan.ExceptionMessageTruncated));
        Assert.Equal((10, true), (scan.LoaderExceptionCount, scan.LoaderExceptionsTruncated));
        Assert.Equal("#0#1#2#3#4#5#6#7", string.Concat(scan.LoaderExceptions.Select(cause => cause.Message)));
        Assert.Equal((true, false, false), Batch);
        Assert.Single(Report.Registrations);
        CapturedLog.ExpectError("Module assembly scan was incomplete: Game000. xxx");
    }

    [Fact]
    public void Any_other_failure_leaves_the_batch_open_and_failed()
    {
        Assert.Throws<IOException>(
            () => MgrModule.Instance.InitializeModules(Assemblies("Game", 2), _ => throw new IOException()));

        Assert.Equal((false, true, false), Batch);
        Assert.Equal("System.IO.IOException", Assert.Single(Report.AssemblyScans).ExceptionType);
    }

    [Theory]
    [InlineData(512, 4096, false)]
    [InlineData(513, 513, true)]
    [InlineData(1, 4097, true)]
    public void Too_much_input_registers_nothing(int distinct, int entries, bool isTooMuch)
    {
        var assemblies = Assemblies("Game", distinct);
        var repeats = Enumerable.Range(0, entries - distinct).Select(index => index % 2 == 0 ? assemblies[0] : null);

        var failure = Record.Exception(
            () => MgrModule.Instance.InitializeModules([.. assemblies, .. repeats], _ => [typeof(ModInbox)]));

        Assert.Equal(isTooMuch, failure is InvalidOperationException);
        Assert.Equal((!isTooMuch, isTooMuch, isTooMuch), Batch);
        Assert.Equal(Math.Min(distinct, 512), Report.AssemblyScanCount);
        Assert.Equal(isTooMuch ? 0 : 1, Report.Registrations.Length);
    }

    [Fact]
    public void The_history_drops_the_oldest_batch_first()
    {
        MgrModule.Instance.InitializeModules(Assemblies("Old", 300), _ => null);
        Assert.False(Report.AssemblyScanHistoryTruncated);

        MgrModule.Instance.InitializeModules(Assemblies("New", 300), _ => null);

        var scans = Report.AssemblyScans;
        Assert.Equal((512, 300), (scans.Length, scans.Count(scan => scan.ScannedInLatestBatch)));
        Assert.Equal("Old088", scans[300].AssemblyFullName);
        Assert.True(Report.AssemblyScanHistoryTruncated);
    }

    private static Assembly[] Assemblies(string prefix, int count) =>
        [.. Enumerable.Range(0, count).Select(number => new NamedAssembly($"{prefix}{number:000}"))];

    private sealed class NamedAssembly(string name) : Assembly
    {
        public override string FullName => name;
    }
}
