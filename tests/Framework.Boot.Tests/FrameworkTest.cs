using Ambra.Hosting;
using Ambra.Testing;
using Framework.Foundation;

namespace Framework.Tests;

/// <summary>A hosted test with the framework among the host's modules, so that its load hooks have run.</summary>
public abstract class FrameworkTest(Func<HostOptions, HostOptions>? configure = null)
    : HostedTest(WithFramework(configure))
{
    /// <summary>Quits, and starts the framework again on the same data directory.</summary>
    protected new void Restart(Func<HostOptions, HostOptions>? configure = null) =>
        base.Restart(WithFramework(configure));

    private static Func<HostOptions, HostOptions> WithFramework(Func<HostOptions, HostOptions>? configure) => options =>
    {
        options = options with { Modules = [typeof(PathKit).Assembly, typeof(FrameworkTest).Assembly] };
        return configure?.Invoke(options) ?? options;
    };
}
