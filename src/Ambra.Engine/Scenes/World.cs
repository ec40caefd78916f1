using Ambra.Hosting;

namespace Ambra.Scenes;

public enum SceneLoadMode
{
    /// <summary>The scene replaces everything that is not kept across scenes, and becomes the active one.</summary>
    Single,

    /// <summary>The scene joins what is there.</summary>
    Additive,
}

/// <summary>The names of the active scene before and after a change.</summary>
public readonly record struct SceneChange(string Previous, string Next);

/// <summary>The objects of all loaded scenes. Searches walk the hierarchy: keep what they find.</summary>
public static class World
{
    /// <summary>Raised when a scene has replaced the others, after the creation hooks of its objects.</summary>
    public static event Action<SceneChange>? ActiveSceneChanged
    {
        add => Graph.ActiveSceneChanged += value;
        remove => Graph.ActiveSceneChanged -= value;
    }

    /// <summary>The name of the scene that was last loaded as a single one; empty before the first.</summary>
    public static string ActiveScene => Graph.ActiveScene;

    private static SceneGraph Graph => Host.Current.Graph;

    /// <summary>The first component of a type, enabled or not, or null.</summary>
    public static T? Find<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in Graph.Roots)
        {
            if ((includeInactive || root.IsActive) && root.GetComponentInChildren<T>(includeInactive) is { } match)
                return match;
        }

        return null;
    }

    /// <summary>All components of a type, enabled or not, in a new list or appended to the one given.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false, List<T>? found = null)
        where T : class => Graph.FindAll(includeInactive, found ?? []);

    /// <summary>How many objects the loaded scenes hold, inactive ones and those kept across scenes included.</summary>
    public static int CountObjects()
    {
        var count = 0;
        foreach (var root in Graph.Roots)
            count += CountFrom(root.Transform);
        return count;

        static int CountFrom(Transform transform)
        {
            var count = 1;
            foreach (var child in transform.Children)
                count += CountFrom(child);
            return count;
        }
    }

    /// <summary>The first active object of that name, or null.</summary>
    public static SceneObject? FindByName(string name) => FindObject(candidate => candidate.Name == name);

    private static SceneObject? FindObject(Func<SceneObject, bool> matches) =>
        FindAll<Transform>().Select(transform => transform.SceneObject).FirstOrDefault(matches);
}
