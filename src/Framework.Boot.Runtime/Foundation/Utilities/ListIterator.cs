namespace Framework.Foundation.Utilities;

/// <summary>A cursor that allocates nothing, and follows a list that changes under it.</summary>
public struct ListIterator<T>(IList<T> datas)
{
    private int index;

    /// <summary>The element that the cursor last moved to.</summary>
    public T value { get; private set; } = default!;

    public bool MoveNext()
    {
        if (index >= datas.Count)
            return false;

        value = datas[index++];
        return true;
    }
}

public static class ListIteratorExtensions
{
    public static ListIterator<T> GetIterator<T>(this IList<T> datas) => new(datas);
}
