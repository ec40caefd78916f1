using Ambra.Hosting;

namespace Framework.Online.Proto;

/// <summary>A protocol module of which there is one, constructed on first use.</summary>
public abstract class ModSingleton<T> : ModBase
    where T : ModSingleton<T>, new()
{
    private static T? instance;

    static ModSingleton() => StaticState.OnReset(() => instance = null);

    public static T Instance => instance ??= new T();
}
