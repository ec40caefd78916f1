/*
 * Starts the game from the HotfixEntry prefab, once LoadHotfix has loaded the code modules.
 * HandOver clones the prefab, StartHotfixEntry checks the clone and looks for its one entry
 * component, and InvokeEntry calls that component's method by reflection. A fault after cloning
 * destroys the clone and travels on to LoadHotfix, which shows the fatal error box.
 */
using System.Reflection;
using Ambra.Assets;
using Ambra.Scenes;
using Framework.Foundation;
using Framework.Resources.Assets;

namespace Framework.Boot;

// Boot refers to nothing of the framework above it, so it finds the entry by name and calls it by name.
public sealed partial class Bootstrap
{
    private const string HotfixEntryAssetPath = "Assets/Framework/Content/Core/HotfixEntry.prefab";
    /// <summary>
    /// Compared with the type's full name, so the class must stand outside any namespace:
    /// "Game.HotfixEntry" would not match.
    /// </summary>
    private const string HotfixEntryTypeName = "HotfixEntry";
    /// <summary>
    /// The method must be a public instance method without parameters that returns void;
    /// InvokeEntry refuses anything else. Renaming it in the game breaks the start only at run
    /// time.
    /// </summary>
    private const string HotfixEntryMethodName = "RunFromBootstrap";

    private static void HandOver()
    {
        Log.Info("[Bootstrap] Load HotfixEntry prefab.");
        var hotfixEntry = InstantiateHotfixEntry()
            ?? throw new InvalidOperationException("HotfixEntry.prefab load failed.");
        Log.Info(
            "[Bootstrap] HotfixEntry instantiated:", hotfixEntry.Name,
            "activeSelf:", hotfixEntry.IsActiveSelf,
            "activeInHierarchy:", hotfixEntry.IsActive);
        try
        {
            StartHotfixEntry(hotfixEntry);
        }
        catch
        {
            // Its own start hook would run the game behind the error box.
            hotfixEntry.DestroyNow();
            // Rethrown so that LoadHotfix still logs the failure and tells the user.
            throw;
        }
    }

    private static SceneObject? InstantiateHotfixEntry() =>
        SysAsset.Instance.LoadAsset(HotfixEntryAssetPath)?.Clone<SceneObject>();

    private static void StartHotfixEntry(SceneObject hotfixEntry)
    {
        if (!hotfixEntry.IsAlive())
            throw new ArgumentNullException(nameof(hotfixEntry));
        if (!hotfixEntry.IsActiveSelf)
            throw new InvalidOperationException("HotfixEntry prefab root must be active.");

        var entry = FindEntryComponent(hotfixEntry)
            ?? throw new InvalidOperationException(
                "HotfixEntry prefab does not contain its required HotfixEntry component.");
        if (!entry.Enabled)
            throw new InvalidOperationException("HotfixEntry component must be enabled in the prefab.");

        InvokeEntry(entry);
        // The module's name in the log shows which assembly supplied the entry type that ran.
        Log.Info("[Bootstrap] Invoked HotfixEntry.RunFromBootstrap:", entry.GetType().Assembly.GetName().Name);
    }

    /// <summary>
    /// Returns null if no component has the entry's type name. The loop goes on after a match, so
    /// that a second entry or a missing script further down is still found.
    /// </summary>
    private static Script? FindEntryComponent(SceneObject root)
    {
        var scripts = root.GetComponents<Script>();
        Log.Info("[Bootstrap] HotfixEntry MonoBehaviour count:", scripts.Count);

        Script? entry = null;
        foreach (var script in scripts)
        {
            // One missing script is enough to refuse the prefab, even when the entry component
            // itself is present.
            if (script is MissingScript)
                throw new InvalidOperationException("HotfixEntry prefab contains a missing MonoBehaviour script.");

            var typeName = script.GetType().FullName;
            Log.Info(
                "[Bootstrap] HotfixEntry component:", typeName,
                "enabled:", script.Enabled,
                "activeInHierarchy:", root.IsActive);
            if (typeName != HotfixEntryTypeName)
                continue;
            if (entry is not null)
                throw new InvalidOperationException("HotfixEntry prefab contains more than one HotfixEntry component.");

            entry = script;
        }

        return entry;
    }

    private static void InvokeEntry(Script entry)
    {
        var type = entry.GetType();
        // The empty type list picks the overload without parameters, so other overloads of the
        // same name do not make the lookup ambiguous.
        var method = type.GetMethod(HotfixEntryMethodName, BindingFlags.Public | BindingFlags.Instance, types: []);
        // The lookup does not consider the return type, so it is compared here.
        if (method is null || method.ReturnType != typeof(void))
            throw new MissingMethodException(type.FullName, $"public void {HotfixEntryMethodName}()");

        try
        {
            method.Invoke(entry, parameters: null);
        }
        catch (TargetInvocationException failure)
        {
            // Reflection wraps whatever the method throws. The wrapper is taken off and the real
            // exception kept as the inner one, which LoadHotfix logs.
            throw new InvalidOperationException(
                "HotfixEntry.RunFromBootstrap failed.", failure.InnerException ?? failure);
        }
    }
}
