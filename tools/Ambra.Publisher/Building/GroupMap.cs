using Framework.Resources.Releases;

namespace Ambra.Publisher.Building;

/// <summary>Tells which group a bundle is in: the one with the longest path that covers it, else the builtin.</summary>
internal sealed class GroupMap
{
    private static readonly Project.Group Builtin =
        new(ResourceCatalogIndex.DefaultGroup, ResourceDelivery.Builtin, []);

    private readonly Project.Group[] all;
    private readonly Dictionary<string, Project.Group> byPath = new(StringComparer.OrdinalIgnoreCase);

    /// <param name="groups">The project's groups.</param>
    /// <param name="sources">The folders and single files that bundles are made of.</param>
    public GroupMap(Project.Group[] groups, IEnumerable<string> sources)
    {
        all = [Builtin, .. groups];
        var known = sources.SelectMany(WithAncestors).ToHashSet(byPath.Comparer);
        foreach (var group in groups)
        {
            foreach (var path in group.Paths.Select(path => path.TrimEnd('/')))
            {
                if (!known.Contains(path))
                    throw Project.Fault($"The group {group.Name} names \"{path}\", which is no asset folder or scene.");
                if (!byPath.TryAdd(path, group))
                    throw Project.Fault($"The groups name \"{path}\" more than once.");
            }
        }
    }

    public UpdateResourceGroup[] Describe() =>
        Array.ConvertAll(all, group => new UpdateResourceGroup { name = group.Name, delivery = group.Delivery });

    public Project.Group GroupOf(string source) =>
        WithAncestors(source).Select(byPath.GetValueOrDefault).FirstOrDefault(group => group is not null) ?? Builtin;

    private static IEnumerable<string> WithAncestors(string path)
    {
        for (var end = path.Length; end > 0; end = path.LastIndexOf('/', end - 1))
            yield return path[..end];
    }
}
