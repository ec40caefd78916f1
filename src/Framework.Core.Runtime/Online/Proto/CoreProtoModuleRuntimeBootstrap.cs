using Ambra.Hosting;
using Framework.Startup;

namespace Framework.Online.Proto;

public static class CoreProtoModuleRuntimeBootstrap
{
    /// <summary>Installs the framework's bridge, and initialises the protocol modules of all loaded code.</summary>
    [InitializeOnStartup]
    public static void Initialize()
    {
        ProtoModuleRuntime.Configure(new CoreProtoModuleRuntimeBridge());
        MgrModule.Instance.InitializeModules(Host.Current.Modules.All);
    }
}
