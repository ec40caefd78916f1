using Ambra.Hosting;

namespace Framework.Foundation;

/// <summary>The folders that the framework works in.</summary>
public static class PathKit
{
    static PathKit() => StaticState.OnReset(() => persistentDataPath = "");

    /// <summary>The folder of the game's sources. A built application has none, so it is empty.</summary>
    public static string projectPath { get; private set; } = "";

    /// <summary>The root of every file that the framework writes.</summary>
    public static string persistentDataPath { get; private set; } = "";

    [LoadHook(LoadPhase.ModulesLoaded)]
    private static void Initialize() => persistentDataPath = Application.PersistentDataPath;
}
