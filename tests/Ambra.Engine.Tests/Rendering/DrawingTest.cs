using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.UI;

namespace Ambra.Tests.Rendering;

/// <summary>Reads the frame's draw list as a renderer would. Points count from the screen's bottom left.</summary>
public abstract class DrawingTest : UiTest
{
    protected static readonly Color Red = new(1, 0, 0);
    protected static readonly Color Green = new(0, 1, 0);
    protected static readonly Color Blue = new(0, 0, 1);

    protected DrawingTest() => Canvas.SceneObject.AddComponent<GraphicRaycaster>();

    protected static T Add<T>(Component place, Action<T>? setUp = null)
        where T : Component => place.SceneObject.AddComponent(setUp);

    protected static Image Paint(RectTransform box, Color color) => Add<Image>(box, image => image.Color = color);

    protected static Camera NewCamera(Action<Camera>? setUp = null) => new SceneObject("Camera").AddComponent(setUp);

    protected static Canvas NewCanvas(Action<Canvas>? setUp = null)
    {
        var canvas = SceneObject.CreateRect("Canvas").AddComponent(setUp);
        Add<GraphicRaycaster>(canvas);
        return canvas;
    }

    protected static List<Graphic> HitsAt(float x, float y)
    {
        List<Graphic> hits = [];
        GraphicRaycaster.RaycastAll(new(x, y), hits);
        return hits;
    }

    protected static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.02f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"{actual} is not {expected}.");

    /// <summary>An image that covers a canvas, or another rectangle.</summary>
    protected Image Cover(Component parent, Color color)
    {
        var box = Box(0, 0, 0, 0, parent.Transform);
        box.Stretch();
        return Paint(box, color);
    }

    protected DrawList Frame()
    {
        Step();
        return Compositor.Compose();
    }

    /// <summary>The colours drawn at a point, from the back to the front.</summary>
    protected List<Color> ColorsAt(float x, float y) => SamplesAt(x, y).ConvertAll(sample => sample.Color);

    /// <summary>The colour and the texture coordinates of each triangle that covers a point, in order.</summary>
    protected List<(Color Color, Vector2 Uv)> SamplesAt(float x, float y)
    {
        // A little aside, so that the point lies on no edge between two triangles.
        var point = new Vector2(x + 0.013f, Screen.Height - y - 0.007f);
        List<(Color, Vector2)> samples = [];
        foreach (var (state, a, b, c) in Triangles())
        {
            var weights = new Vector3(
                ConvexOutline.Turn(b.Position, c.Position, point),
                ConvexOutline.Turn(c.Position, a.Position, point),
                ConvexOutline.Turn(a.Position, b.Position, point));
            weights /= Vector3.Sum(weights);
            var uv = a.Uv * weights.X + b.Uv * weights.Y + c.Uv * weights.Z;
            if (weights is { X: > 0, Y: > 0, Z: > 0 } && state.Clip.Contains((int)point.X, (int)point.Y))
                samples.Add((a.Color, new(uv.X, 1 - uv.Y)));
        }

        return samples;
    }

    /// <summary>The area of all triangles in pixels, whatever the scissor.</summary>
    protected float DrawnArea() =>
        Triangles().Sum(each => Math.Abs(ConvexOutline.Turn(each.A.Position, each.B.Position, each.C.Position)) / 2);

    private List<(DrawState State, ScreenVertex A, ScreenVertex B, ScreenVertex C)> Triangles()
    {
        var frame = Frame();
        List<(DrawState, ScreenVertex, ScreenVertex, ScreenVertex)> triangles = [];
        foreach (var batch in frame.Batches)
        {
            var vertices = frame.Vertices.Slice(batch.FirstVertex, batch.VertexCount);
            foreach (var corners in frame.Indices.Slice(batch.FirstIndex, batch.IndexCount).ToArray().Chunk(3))
                triangles.Add((batch.State, vertices[corners[0]], vertices[corners[1]], vertices[corners[2]]));
        }

        return triangles;
    }
}

/// <summary>Replaces a mesh by an ellipse whose first and last rim vertices all but coincide.</summary>
public sealed class Oval : MeshEffect
{
    public override void ModifyMesh(Mesh mesh)
    {
        const int Segments = 128;
        var rect = RectTransform.Rect;
        mesh.Clear();
        mesh.AddVertex(new(new(rect.Center, 0), Graphic!.Color, default));
        for (var step = 0; step <= Segments; step++)
        {
            var (sin, cos) = MathF.SinCos(step * MathF.Tau / Segments);
            mesh.AddVertex(new(new(rect.Center + rect.Size / 2 * new Vector2(cos, sin), 0), Graphic.Color, default));
            if (step > 0)
                mesh.AddTriangle(0, step, step + 1);
        }
    }
}
