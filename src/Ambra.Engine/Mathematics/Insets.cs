using Ambra.Json;

namespace Ambra.Mathematics;

/// <summary>Distances inwards from the four edges of a rectangle: a padding, a margin or a border.</summary>
[Authored]
public record struct Insets(
    [field: Authored] float Left,
    [field: Authored] float Right,
    [field: Authored] float Top,
    [field: Authored] float Bottom)
{
    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;

    /// <summary>What is left of a rectangle inside these insets.</summary>
    public readonly Rect Shrink(Rect rect) =>
        new(rect.X + Left, rect.Y + Bottom, rect.Width - Horizontal, rect.Height - Vertical);
}
