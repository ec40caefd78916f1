using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Resources.Assets;

namespace Framework.Foundation;

/// <summary>A service component: one per class, made on first use and kept across scenes.</summary>
public abstract class MonoSingleton<T> : Script
    where T : MonoSingleton<T>
{
    private static T? instance;

    static MonoSingleton() => StaticState.OnReset(() => instance = null);

    /// <summary>
    /// The component, made now if need be. While the application quits nothing is made, and this may be null or
    /// destroyed: code that runs then asks <see cref="TryGetActiveInstance"/>.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (!instance.IsAlive())
                CreateInternal();
            return instance!;
        }
    }

    private static string TypeName => typeof(T).Name;

    /// <summary>Gives the component if it is alive and the application is not quitting. Makes nothing.</summary>
    public static bool TryGetActiveInstance([NotNullWhen(true)] out T? activeInstance)
    {
        activeInstance = !MonoSingletonLifecycle.IsShuttingDown && instance.IsAlive() ? instance : null;
        return activeInstance is not null;
    }

    /// <summary>Brings the component up early. A failure is logged, not thrown.</summary>
    public static void Create() => Guarded.Raise(static () => _ = Instance);

    protected override void OnQuit() => MonoSingletonLifecycle.BeginShutdown();

    private static void CreateInternal()
    {
        if (MonoSingletonLifecycle.IsShuttingDown)
            return;

        // This also finds a component that is being made and asks for itself in its creation hook.
        instance = World.Find<T>();
        if (instance.IsAlive())
            return;

        var recipe = typeof(T).GetCustomAttribute<MonoSingletonAttribute>(inherit: true) ?? new();
        var home = string.IsNullOrEmpty(recipe.path) ? NewHome(TypeName) : HomeFromTemplate(recipe);
        home.HideFlags = recipe.hideFlags;
        instance = home.GetComponent<T>() ?? AddMissingComponent(home, recipe);
        home.KeepAcrossScenes();
    }

    private static SceneObject NewHome(string name)
    {
        var home = new SceneObject(name);
        try
        {
            return home.AddComponent<T>().SceneObject;
        }
        catch
        {
            // Every further attempt would leave another empty object behind.
            home.DestroyNow();
            throw;
        }
    }

    private static SceneObject HomeFromTemplate(MonoSingletonAttribute recipe)
    {
        var name = string.IsNullOrEmpty(recipe.name) ? TypeName : recipe.name;
        var template = recipe.resource ? SysAsset.LoadResource(recipe.path) : SysAsset.Instance.LoadAsset(recipe.path);
        if (template is not null && template.asset.IsAlive())
        {
            return template.Clone<SceneObject>(name)
                ?? throw new InvalidOperationException($"{TypeName} could not be cloned from {recipe.path}.");
        }

        Log.Warn($"[MonoSingleton] Missing singleton prefab: {recipe.path}. Creating {TypeName} with defaults.");
        return NewHome(name);
    }

    private static T AddMissingComponent(SceneObject home, MonoSingletonAttribute recipe)
    {
        if (recipe.addComponentIfMissing)
            Log.Info($"[MonoSingleton] Add runtime component {TypeName} to {home.Name}.");
        else
            Log.Warn($"[MonoSingleton] Singleton object {home.Name} does not contain {TypeName}. Adding component.");
        return home.AddComponent<T>();
    }
}
