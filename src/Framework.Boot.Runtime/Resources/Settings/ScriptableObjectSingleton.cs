using System.Reflection;
using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Scenes;
using Framework.Resources.Assets;

namespace Framework.Resources.Settings;

/// <summary>Settings that are loaded from the bundles at their first use, and stay until the process ends.</summary>
public abstract class ScriptableObjectSingleton<T> : SettingsAsset
    where T : ScriptableObjectSingleton<T>
{
    private static T? instance;

    static ScriptableObjectSingleton() => StaticState.OnReset(() => instance = null);

    /// <exception cref="InvalidOperationException">The asset cannot be loaded. The next use tries again.</exception>
    public static T Instance => instance.IsAlive() ? instance : instance = Load();

    private static T Load()
    {
        var path = typeof(T).GetCustomAttribute<ScriptableObjectSingletonAttribute>(inherit: true)?.path
            ?? throw new InvalidOperationException($"{typeof(T).Name} lacks the attribute that names its asset.");
        var loaded = SysAsset.Instance.LoadAsset(path);
        var settings = loaded?.Require<T>()
            ?? throw new InvalidOperationException($"{typeof(T).Name} could not be loaded from {path}.");

        // Only the unloading of its bundle would end the asset, so a bundle that it owns is never unused.
        loaded.Require(settings);
        return settings;
    }
}
