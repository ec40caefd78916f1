using System.Numerics;

namespace Ambra.UI;

/// <summary>Clips the graphics below it to its rectangle. It needs no graphic of its own.</summary>
public sealed class RectMask : Clipper
{
    internal override ReadOnlySpan<Vector2> Outline => RectOutline;
}
