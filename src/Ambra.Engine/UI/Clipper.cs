using System.Numerics;
using Ambra.Scenes;

namespace Ambra.UI;

/// <summary>
/// Confines the graphics below its object, and their catching of the pointer, to a convex outline. A canvas that
/// overrides sorting escapes it.
/// </summary>
[OnePerObject]
public abstract class Clipper : UiScript
{
    private readonly Vector2[] corners = new Vector2[4];

    private protected Clipper()
    {
    }

    /// <summary>The corners, anticlockwise in the object's own space. Fewer than three enclose nothing.</summary>
    internal abstract ReadOnlySpan<Vector2> Outline { get; }

    private protected ReadOnlySpan<Vector2> RectOutline
    {
        get
        {
            var rect = RectTransform.Rect;
            (corners[0], corners[1]) = (rect.Min, new(rect.Max.X, rect.Y));
            (corners[2], corners[3]) = (rect.Max, new(rect.X, rect.Max.Y));
            return rect is { Width: > 0, Height: > 0 } ? corners : [];
        }
    }

    /// <summary>The clipper that is in force on an object, or null.</summary>
    internal static Clipper? On(Transform transform) =>
        transform.GetComponent<Clipper>() is { IsActiveAndEnabled: true } clipper ? clipper : null;
}
