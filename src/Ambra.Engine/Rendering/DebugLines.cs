using System.Numerics;
using Ambra.Hosting;
using Ambra.Mathematics;

namespace Ambra.Rendering;

/// <summary>Thin lines in the world that last one frame. Each base camera draws them over what it shows.</summary>
public static class DebugLines
{
    /// <summary>The colour of the lines that are drawn from now on.</summary>
    public static Color Color
    {
        get => Current.Color;
        set => Current.Color = value;
    }

    private static State Current => Host.Current.Service<State>();

    public static void Draw(Vector3 from, Vector3 to) => Current.LinesOfThisFrame().Add(new(from, to, Color));

    internal static void Show(MeshPainter painter, Viewpoint world)
    {
        if (Current.LinesOfThisFrame() is not { Count: > 0 } lines)
            return;

        var mesh = Current.Mesh;
        mesh.Clear();
        foreach (var line in lines)
            AddStroke(mesh, world.Project(line.From), world.Project(line.To), line.Color);
        painter.Draw(mesh, Viewpoint.Of(camera: null), new(Color.White, Blend.Alpha));
    }

    /// <summary>Adds a quad, one pixel wide, for the part of a projected line beyond the near plane.</summary>
    private static void AddStroke(Mesh mesh, Vector4 from, Vector4 to, Color color)
    {
        if (from.Z < 0 && to.Z < 0)
            return;

        var onNearPlane = Vector4.Lerp(from, to, from.Z / (from.Z - to.Z));
        var start = Viewpoint.PixelOf(from.Z < 0 ? onNearPlane : from);
        var end = Viewpoint.PixelOf(to.Z < 0 ? onNearPlane : to);
        var side = Vector2.Normalize(new(start.Y - end.Y, end.X - start.X)) / 2;
        if (float.IsFinite(side.LengthSquared()))
            mesh.AddQuad(At(start - side), At(start + side), At(end + side), At(end - side));

        Vertex At(Vector2 pixel) => new(new(pixel, 0), color, Vector2.Zero);
    }

    private readonly record struct Line(Vector3 From, Vector3 To, Color Color);

    private sealed class State
    {
        private readonly List<Line> lines = [];
        private int frame;

        public Color Color { get; set; } = Color.White;

        public Mesh Mesh { get; } = new();

        public List<Line> LinesOfThisFrame()
        {
            if (frame != Time.Frame)
                lines.Clear();
            frame = Time.Frame;
            return lines;
        }
    }
}
