namespace Framework.Foundation.Utilities;

/// <summary>A cursor over an array that allocates nothing.</summary>
public struct ArrayIterator<T>(T[] datas)
{
    private ListIterator<T> cursor = new(datas);

    /// <inheritdoc cref="ListIterator{T}.value"/>
    public readonly T value => cursor.value;

    public bool MoveNext() => cursor.MoveNext();
}

public static class ArrayIteratorExtensions
{
    public static ArrayIterator<T> GetIterator<T>(this T[] datas) => new(datas);
}
