/*
 * Checks how InitializeOnStartupInvoker collects, orders and runs marked static methods. One test
 * loads a fixture module into the host, runs the invoker and compares the names that the fixture
 * methods wrote to a shared static list with the returned count and the log. Another passes
 * framework modules straight to Collect and compares keys without invoking anything. The last runs
 * the invoker without loading the fixture and expects zero candidates.
 */
using System.Reflection;
using Ambra.Logging;
using Ambra.Testing;
using Framework.Startup;

namespace Framework.Tests.Startup;

public sealed class StartupMethodTests : HostedTest
{
    private static readonly string Module = Path.Join(AppContext.BaseDirectory, "fixture-modules/Fixture.Startup.dll");

    [Fact]
    public void Runs_the_marked_static_methods_in_the_ordinal_order_of_their_keys_and_counts_those_that_returned()
    {
        // The module has to be in the host before InvokeAll looks for candidates. The list is the
        // fixture's own static one, still empty here, and fills while the methods run.
        var calls = LoadFixture();

        var invoked = InitializeOnStartupInvoker.InvokeAll();

        // Upper case sorts before lower case, a private method counts, and a failure stops nothing after it.
        Assert.Equal(["Alpha", "Beta", "Throws", "beta"], calls);
        // Of the 6 candidates, Counted and Takes are refused for their signature, which leaves 4
        // to call. Throws enters its name in the list and then fails, so 4 names are recorded but
        // 3 invocations count.
        Assert.Equal(3, invoked);
        Assert.Contains("[InitializeOnStartup] Finished. candidates: 6 invoked: 3 ", CapturedLog.Messages(LogType.Info));
        CapturedLog.ExpectError("The garden has no soil.");
        CapturedLog.ExpectError("[InitializeOnStartup] Invocation failed: Fixture.Startup:Fixture.Startup.StartupMethods.Throws");
        CapturedLog.ExpectError(
            "[InitializeOnStartup] Method must be static void with no parameters: Fixture.Startup:Fixture.Startup.StartupMethods.Counted");
        CapturedLog.ExpectError(
            "[InitializeOnStartup] Method must be static void with no parameters: Fixture.Startup:Fixture.Startup.StartupMethods.Takes");
    }

    [Fact]
    public void The_framework_keys_its_own_types_without_their_namespace_and_registers_its_channel_first()
    {
        List<InitializeOnStartupInvoker.StartupMethod> methods = [];
        foreach (var module in FrameworkTest.FrameworkModules.Where(module => module.GetName().Name!.EndsWith(".Runtime")))
            InitializeOnStartupInvoker.Collect(module, methods);
        string[] expected =
        [
            "Framework.Channel.Runtime:ChannelAmbra.Register",
            "Framework.Core.Runtime:BugReport.Initialize",
            "Framework.Core.Runtime:CoreProtoModuleRuntimeBootstrap.Initialize",
            "Framework.Core.Runtime:MgrCamera.Initialize",
            "Framework.Core.Runtime:MgrGuide.Initialize",
            "Framework.Core.Runtime:MgrRuntimeConsole.Initialize",
            "Framework.Core.Runtime:MgrSetting.Initialize",
            "Framework.Core.Runtime:StageInit.Register",
            "Framework.Core.Runtime:StageStart.Register",
        ];

        var keys = methods.Select(method => method.key).Order(StringComparer.Ordinal);

        // Keys outside the expected list are dropped before comparing, so a further startup method
        // does not break the test, while a missing, renamed or duplicated one does.
        Assert.Equal(expected, keys.Where(expected.Contains));
    }

    [Fact]
    public void With_no_marked_methods_it_invokes_nothing()
    {
        Assert.Equal(0, InitializeOnStartupInvoker.InvokeAll());

        Assert.Contains("[InitializeOnStartup] Finished. candidates: 0 invoked: 0 ", CapturedLog.Messages(LogType.Info));
    }

    private List<string> LoadFixture()
    {
        var module = Host.Modules.Load(File.ReadAllBytes(Module));
        var calls = module.GetType("Fixture.Startup.StartupMethods")!.GetField("Calls", BindingFlags.Public | BindingFlags.Static)!;
        return (List<string>)calls.GetValue(null)!;
    }
}
