using Ambra.Hosting;

namespace Framework.Media;

/// <summary>
/// A pooled service's instances in play, listed by asset path. The lists come and go with the instances, so an emptied
/// one waits in a stock shared by all services of that instance type, for the next path that needs one.
/// </summary>
internal static class PathLists<T>
{
    private static readonly Stack<List<T>> Spare = new();

    static PathLists() => StaticState.OnReset(Spare.Clear);

    /// <summary>Lists an instance last under its path, and gives the path's list.</summary>
    public static List<T> Add(Dictionary<string, List<T>> lists, string path, T instance)
    {
        if (!lists.TryGetValue(path, out var list))
            lists.Add(path, list = Spare.TryPop(out var spare) ? spare : []);

        list.Add(instance);
        return list;
    }

    public static void Remove(Dictionary<string, List<T>> lists, string path, T instance)
    {
        if (!lists.TryGetValue(path, out var list))
            return;

        list.Remove(instance);
        if (list.Count > 0)
            return;

        lists.Remove(path);
        Spare.Push(list);
    }

    public static void Clear(Dictionary<string, List<T>> lists)
    {
        foreach (var list in lists.Values)
        {
            list.Clear();
            Spare.Push(list);
        }

        lists.Clear();
    }
}
