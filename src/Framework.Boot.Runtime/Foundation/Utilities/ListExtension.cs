namespace Framework.Foundation.Utilities;

public static class ListExtension
{
    /// <summary>A new list of the same elements.</summary>
    public static List<T> Copy<T>(this List<T> list) => [.. list];

    /// <summary>Brings the last element but one to the front: 1 2 3 4 becomes 3 1 2 4.</summary>
    public static void Turn<T>(this List<T> list)
    {
        for (var index = 1; index < list.Count - 1; index++)
            (list[0], list[index]) = (list[index], list[0]);
    }
}
