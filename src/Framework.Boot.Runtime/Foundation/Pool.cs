using Ambra.Hosting;

namespace Framework.Foundation;

/// <summary>The free objects of one class, last in, first out. Main thread only.</summary>
internal static class Pool<T>
    where T : class, new()
{
    private static readonly Stack<T> Free = new();

    static Pool() => StaticState.OnReset(Free.Clear);

    public static T Take() => Free.TryPop(out var item) ? item : new T();

    public static void Return(T item) => Free.Push(item);
}
