using System.Drawing;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Ambra.Rendering;

/// <summary>
/// Where drawing may happen. Upright rectangles are left to the renderer's scissor; every other limit is a plane of
/// the projected space, whose dot product with a point is negative outside.
/// </summary>
internal sealed class ClipStack
{
    private static readonly Vector4 NearPlane = new(0, 0, 1, 0);
    private static readonly Vector4 FarPlane = new(0, 0, -1, 1);

    private readonly List<Vector4> planes = [];

    /// <summary>In pixels from the top left, as a renderer takes it.</summary>
    public Rectangle Scissor { get; private set; }

    public ReadOnlySpan<Vector4> Planes => CollectionsMarshal.AsSpan(planes);

    public bool IsEmpty => Scissor is not { Width: > 0, Height: > 0 };

    /// <summary>Allows the whole screen, between the near and the far plane.</summary>
    public void Reset()
    {
        Scissor = new(0, 0, Screen.Width, Screen.Height);
        planes.Clear();
        planes.AddRange(NearPlane, FarPlane);
    }

    /// <summary>Remembers the clip, to bring it back at the end of a <c>using</c> block.</summary>
    public Saved Save() => new(this);

    /// <summary>Narrows the clip to a convex outline in the plane z = 0 of a space.</summary>
    public void Narrow(ReadOnlySpan<Vector2> outline, Viewpoint space)
    {
        if (outline.Length < 3)
            Scissor = default;
        else if (space.IsUpright && IsRectangle(outline))
            NarrowScissor(space.Project(new(outline[0], 0)), space.Project(new(outline[2], 0)));
        else
            AddEdges(outline, space);
    }

    /// <summary>Fills a span with the four edges of a rectangle of pixels as planes, and returns it.</summary>
    public static ReadOnlySpan<Vector4> PlanesOf(Rectangle area, Span<Vector4> edges)
    {
        var screenHeight = Screen.Height;
        edges[0] = new(1, 0, 0, -area.Left);
        edges[1] = new(-1, 0, 0, area.Right);
        edges[2] = new(0, 1, 0, area.Bottom - screenHeight);
        edges[3] = new(0, -1, 0, screenHeight - area.Top);
        return edges;
    }

    private static bool IsRectangle(ReadOnlySpan<Vector2> outline) =>
        outline is [var a, var b, var c, var d] && (a.Y, b.X, c.Y, d.X) == (b.Y, c.X, d.Y, a.X);

    // In double precision, because a short edge far from the origin is a small difference of large products.
    private static Vector4 PlaneThrough(Vector4 a, Vector4 b) => new(
        (float)((double)a.Y * b.W - (double)a.W * b.Y),
        (float)((double)a.W * b.X - (double)a.X * b.W),
        0,
        (float)((double)a.X * b.Y - (double)a.Y * b.X));

    /// <summary>The pixel boundary that takes in exactly the pixels whose centres lie within a point.</summary>
    private static Vector2 Boundary(Vector4 projected)
    {
        var pixel = Vector2.Clamp(Viewpoint.PixelOf(projected), Vector2.Zero, Screen.Size);
        return new(MathF.Ceiling(pixel.X - 0.5f), MathF.Ceiling(Screen.Height - pixel.Y - 0.5f));
    }

    private void NarrowScissor(Vector4 corner, Vector4 opposite)
    {
        var (a, b) = (Boundary(corner), Boundary(opposite));
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        Scissor = Rectangle.Intersect(Scissor, Rectangle.FromLTRB((int)min.X, (int)min.Y, (int)max.X, (int)max.Y));
    }

    private void AddEdges(ReadOnlySpan<Vector2> outline, Viewpoint space)
    {
        // The outline may show mirrored, so a point within it says which side of an edge is the inner one.
        var middle = Vector2.Zero;
        foreach (var corner in outline)
            middle += corner / outline.Length;

        var inside = space.Project(new(middle, 0));
        var previous = space.Project(new(outline[^1], 0));
        foreach (var corner in outline)
        {
            var next = space.Project(new(corner, 0));
            var plane = PlaneThrough(previous, next);
            planes.Add(Vector4.Dot(plane, inside) < 0 ? -plane : plane);
            previous = next;
        }
    }

    public readonly ref struct Saved(ClipStack clip) : IDisposable
    {
        private readonly Rectangle scissor = clip.Scissor;
        private readonly int planeCount = clip.planes.Count;

        public void Dispose()
        {
            clip.Scissor = scissor;
            CollectionsMarshal.SetCount(clip.planes, planeCount);
        }
    }
}
