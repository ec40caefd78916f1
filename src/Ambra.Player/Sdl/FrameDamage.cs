using System.Drawing;
using System.Numerics;
using System.Runtime.InteropServices;
using Ambra.Rendering;
using Color = Ambra.Mathematics.Color;

namespace Ambra.Player.Sdl;

/// <summary>
/// Remembers the last frame painted, and finds the rectangle of the screen that differs in the next. A pixel outside it
/// is covered by the same triangles, in the same order and with the same textures, as before, and so keeps its colour.
/// </summary>
/// <remarks>
/// Triangles are compared one by one, whatever batch they fall in: neighbours of the same texture share a batch, so
/// that one glyph that moves changes the batch of every text on the screen.
/// </remarks>
internal sealed class FrameDamage
{
    // A triangle's pixels are those whose centres it covers; one more on each side spares the rounding.
    private const int Margin = 1;

    private Triangles last = new(), next = new();
    private Color background;
    private Size screen;

    /// <summary>
    /// The rectangle, in pixels from the top left, where the frame differs from the last; empty if nowhere. The frame
    /// becomes the last.
    /// </summary>
    public Rectangle Next(DrawList frame, Size screenSize)
    {
        var everything = new Rectangle(Point.Empty, screenSize);
        next.Load(frame);
        var damage = screenSize != screen || frame.Background != background
            ? everything
            : Rectangle.Intersect(Changes(), everything);
        (background, screen) = (frame.Background, screenSize);
        (last, next) = (next, last);
        return damage;
    }

    /// <summary>Forgets the last frame, so that the next is painted whole.</summary>
    public void Forget() => screen = Size.Empty;

    // With as many triangles as before, each is compared with the one in its place. Otherwise some came or went: the
    // same ones at the start and at the end are found, and all between them changed.
    private Rectangle Changes()
    {
        var damage = Rectangle.Empty;
        if (next.Count == last.Count)
        {
            for (var i = 0; i < next.Count; i++)
            {
                if (!next.IsAsBefore(i, last, i))
                    damage = Union(damage, Union(next.BoundsOf(i), last.BoundsOf(i)));
            }

            return damage;
        }

        var shared = Math.Min(next.Count, last.Count);
        var before = 0;
        while (before < shared && next.IsAsBefore(before, last, before))
            before++;

        var after = 0;
        while (after < shared - before && next.IsAsBefore(next.Count - after - 1, last, last.Count - after - 1))
            after++;

        for (var i = before; i < next.Count - after; i++)
            damage = Union(damage, next.BoundsOf(i));
        for (var i = before; i < last.Count - after; i++)
            damage = Union(damage, last.BoundsOf(i));
        return damage;
    }

    private static Rectangle Union(Rectangle a, Rectangle b) =>
        a.IsEmpty ? b : b.IsEmpty ? a : Rectangle.Union(a, b);

    /// <summary>A frame's triangles in the order drawn, each with its corners and what it is drawn with.</summary>
    private sealed class Triangles
    {
        // Textures go by their ids, which no other texture takes: a reference would keep one that nobody else holds from
        // the collector.
        private readonly List<(int Texture, int Version, Blend Blend, Rectangle Clip)> states = [];
        private int[] stateOf = [];
        private ScreenVertex[] corners = [];

        public int Count { get; private set; }

        public void Load(DrawList frame)
        {
            states.Clear();
            Count = frame.Indices.Length / 3;
            Fit(ref stateOf, Count);
            Fit(ref corners, 3 * Count);
            var triangle = 0;
            foreach (var batch in frame.Batches)
            {
                var (texture, blend, clip) = batch.State;
                states.Add((texture.InstanceId, texture.Version, blend, clip));
                var vertices = frame.Vertices.Slice(batch.FirstVertex, batch.VertexCount);
                var indices = frame.Indices.Slice(batch.FirstIndex, batch.IndexCount);
                for (var i = 0; i + 2 < indices.Length; i += 3, triangle++)
                {
                    stateOf[triangle] = states.Count - 1;
                    (corners[3 * triangle], corners[(3 * triangle) + 1], corners[(3 * triangle) + 2]) =
                        (vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
                }
            }

            Count = triangle;
        }

        public bool IsAsBefore(int triangle, Triangles before, int there) =>
            states[stateOf[triangle]] == before.states[before.stateOf[there]]
            && MemoryMarshal.AsBytes(CornersOf(triangle)).SequenceEqual(MemoryMarshal.AsBytes(before.CornersOf(there)));

        public Rectangle BoundsOf(int triangle)
        {
            // Far enough to hold any screen, near enough for whole numbers.
            const float Far = 1 << 24;
            var corners = CornersOf(triangle);
            var (a, b, c) = (corners[0].Position, corners[1].Position, corners[2].Position);
            var low = Vector2.Clamp(Vector2.Min(a, Vector2.Min(b, c)), new(-Far), new(Far));
            var high = Vector2.Clamp(Vector2.Max(a, Vector2.Max(b, c)), new(-Far), new(Far));
            var bounds = Rectangle.FromLTRB(
                (int)MathF.Floor(low.X) - Margin, (int)MathF.Floor(low.Y) - Margin,
                (int)MathF.Ceiling(high.X) + Margin, (int)MathF.Ceiling(high.Y) + Margin);
            return Rectangle.Intersect(bounds, states[stateOf[triangle]].Clip);
        }

        private ReadOnlySpan<ScreenVertex> CornersOf(int triangle) => corners.AsSpan(3 * triangle, 3);

        private static void Fit<T>(ref T[] kept, int length)
        {
            if (kept.Length < length)
                kept = new T[2 * length];
        }
    }
}
