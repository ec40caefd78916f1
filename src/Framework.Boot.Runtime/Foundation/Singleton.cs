using Ambra.Hosting;

namespace Framework.Foundation;

/// <summary>A plain object of which there is one, constructed on first use. Main thread only.</summary>
public class Singleton<T>
    where T : class, new()
{
    private static T? instance;

    static Singleton() => StaticState.OnReset(() => instance = null);

    public static T Instance => instance ??= new T();
}
