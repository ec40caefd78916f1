using System.Reflection;
using Ambra.Hosting;
using Ambra.Modules;
using Ambra.Testing;

namespace Framework.Testing;

/// <summary>A hosted test with the framework among the host's modules, so that its load hooks have run.</summary>
public abstract class FrameworkTest(Func<HostOptions, HostOptions>? configure = null)
    : HostedTest(WithFramework(configure))
{
    /// <summary>The framework's assemblies and that of the running tests.</summary>
    public static IReadOnlyList<Assembly> FrameworkModules { get; } =
        PackageModules.Discover(AppContext.BaseDirectory, pattern: "Framework.*.dll");

    /// <summary>Quits, and starts the framework again on the same data directory.</summary>
    protected new void Restart(Func<HostOptions, HostOptions>? configure = null) =>
        base.Restart(WithFramework(configure));

    private static Func<HostOptions, HostOptions> WithFramework(Func<HostOptions, HostOptions>? configure) => options =>
    {
        options = options with { Modules = FrameworkModules };
        return configure?.Invoke(options) ?? options;
    };
}
