using System.Diagnostics.CodeAnalysis;
using Ambra.Scenes;

namespace Framework.Foundation;

/// <summary>Moves, marks and finds objects in a hierarchy.</summary>
public static class TransformKit
{
    /// <summary>Attaches the child with its local values; without a parent, detaches it where it stands.</summary>
    public static void SetParent(Transform child, Transform? parent)
    {
        if (!parent.IsAlive())
        {
            child.SetParent(null, keepWorldPose: true);
            return;
        }

        // Rotation and scale stay by themselves, but a rectangle would follow its anchors.
        var position = child.LocalPosition;
        child.SetParent(parent);
        child.LocalPosition = position;
    }

    /// <summary>Sets the layer of the object and of all its descendants.</summary>
    public static void SetLayer(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        foreach (var child in transform.Children)
            SetLayer(child, layer);
    }

    /// <summary>The first object of exactly that name, depth first and beginning with the object itself.</summary>
    [return: NotNullIfNotNull(nameof(def))]
    public static Transform? FindRecursive(Transform transform, string? name, Transform? def = null)
    {
        if (string.IsNullOrEmpty(name))
            return def;
        if (transform.Name == name)
            return transform;

        foreach (var child in transform.Children)
        {
            if (FindRecursive(child, name) is { } match)
                return match;
        }

        return def;
    }

    /// <summary>The names from just below the root, or else below the top-level object, joined by "/".</summary>
    public static string GetPath(Transform? root, Transform self) =>
        string.Join('/', GetPathInternal(root, self).Reverse());

    private static IEnumerable<string> GetPathInternal(Transform? root, Transform self)
    {
        for (var step = self; step != root && step.Parent is { } parent; step = parent)
            yield return step.Name;
    }
}
