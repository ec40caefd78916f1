using System.Reflection;
using Framework.Foundation;
using Framework.Startup;

namespace Sample.Game.Startup;

/// <summary>
/// Says in the log which build of the game's code runs, so that a team sees an update reach a device. The version is
/// the build's: <c>dotnet build -p:InformationalVersion=1.0.1</c> gives code that a release then ships anew.
/// </summary>
public static class CodeVersion
{
    public static string Current { get; } =
        typeof(CodeVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? "";

    [InitializeOnStartup]
    public static void Announce() => Log.Info("[Sample] Game code", Current);
}
