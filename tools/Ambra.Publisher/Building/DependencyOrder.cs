namespace Ambra.Publisher.Building;

internal static class DependencyOrder
{
    /// <summary>Puts each name after those that it needs, and otherwise keeps their order.</summary>
    /// <param name="names">What is to be ordered.</param>
    /// <param name="needs">The names that one needs directly.</param>
    /// <param name="refuse">Makes the failure for a cycle, whose first name is also its last.</param>
    public static List<string> Of(
        IEnumerable<string> names, Func<string, IEnumerable<string>> needs, Func<List<string>, Exception> refuse)
    {
        List<string> ordered = [], trail = [];
        HashSet<string> seen = [];
        foreach (var name in names)
            Visit(name);

        return ordered;

        void Visit(string name)
        {
            if (trail.IndexOf(name) is >= 0 and var start)
                throw refuse([.. trail[start..], name]);
            if (!seen.Add(name))
                return;

            trail.Add(name);
            foreach (var needed in needs(name))
                Visit(needed);

            trail.RemoveAt(trail.Count - 1);
            ordered.Add(name);
        }
    }
}
