namespace Ambra.Collections;

/// <summary>An empty list, borrowed for the length of a <c>using</c> block.</summary>
public readonly ref struct ScratchList<T> : IDisposable
{
    [ThreadStatic]
    private static Stack<List<T>>? idle;

    public ScratchList() => Items = idle is { Count: > 0 } ? idle.Pop() : [];

    public List<T> Items { get; }

    public void Dispose()
    {
        Items.Clear();
        (idle ??= []).Push(Items);
    }
}
