using System.Numerics;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Rendering;
using HostTime = Ambra.Hosting.Time;

namespace Ambra.Effects;

/// <summary>
/// Leaves a ribbon behind its object as it moves, which narrows and fades as its points age. It always faces the
/// camera.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly Mesh mesh = new();
    private Vector3[] points = [];
    private float[] stamps = [];
    private int oldest;

    /// <summary>The seconds of scaled game time that a point lasts.</summary>
    [field: Authored]
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>The width at the object, in units of the world; it narrows to <see cref="EndWidth"/>.</summary>
    [field: Authored]
    public float Width { get; set; } = 0.2f;

    [field: Authored]
    public float EndWidth { get; set; }

    [field: Authored]
    public Color Color { get; set; } = Color.White;

    [field: Authored]
    public Color EndColor { get; set; } = Color.White with { A = 0 };

    /// <summary>How far the object moves before it leaves another point.</summary>
    [field: Authored]
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>The most points that it keeps; the oldest goes first.</summary>
    [field: Authored]
    public int MaxPositions { get; set; } = 64;

    /// <summary>Whether it leaves new points.</summary>
    [field: Authored]
    public bool Emitting { get; set; } = true;

    /// <summary>The points that it keeps, the oldest first.</summary>
    public int PositionCount { get; private set; }

    public Vector3 GetPosition(int index) => points[Slot(index)];

    public void SetPosition(int index, Vector3 position) => points[Slot(index)] = position;

    /// <summary>Forgets every point.</summary>
    public void Clear() => (oldest, PositionCount) = (0, 0);

    /// <summary>Leaves a point where the object is now, whatever the distance.</summary>
    public void AddPosition(Vector3 position)
    {
        if (points.Length == 0)
            return;

        if (PositionCount == points.Length)
            (oldest, PositionCount) = ((oldest + 1) % points.Length, PositionCount - 1);

        var slot = (oldest + PositionCount++) % points.Length;
        (points[slot], stamps[slot]) = (position, HostTime.Scaled);
    }

    protected override void OnCreate()
    {
        points = new Vector3[Math.Max(MaxPositions, 0)];
        stamps = new float[points.Length];
    }

    protected override void OnLateUpdate()
    {
        while (PositionCount > 0 && HostTime.Scaled - stamps[oldest] >= Lifetime)
            (oldest, PositionCount) = ((oldest + 1) % points.Length, PositionCount - 1);

        var here = Transform.Position;
        if (Emitting && (PositionCount == 0 || Vector3.Distance(GetPosition(PositionCount - 1), here) >= MinVertexDistance))
            AddPosition(here);
    }

    private protected override void Draw(MeshPainter painter, Viewpoint world)
    {
        mesh.Clear();
        var size = WorldSize();
        var now = HostTime.Scaled;
        Knot? previous = null;
        for (var index = 0; index <= PositionCount; index++)
        {
            // The ribbon runs from the oldest point to the object itself.
            var (point, age) = index < PositionCount
                ? (GetPosition(index), now - stamps[Slot(index)])
                : (Transform.Position, 0);
            var projected = world.Project(point);
            if (projected.Z < 0 || projected.Z > projected.W)
                continue;

            var fraction = Lifetime > 0 ? Math.Clamp(age / Lifetime, 0, 1) : 0;
            var knot = new Knot(
                Viewpoint.PixelOf(projected),
                float.Lerp(Width, EndWidth, fraction) * size * world.PixelsPerUnitAt(point) / 2,
                Color.Lerp(Color, EndColor, fraction));
            if (previous is { } from && knot.Pixel != from.Pixel)
                AddSegment(from, knot);
            if (previous is null || knot.Pixel != previous.Value.Pixel)
                previous = knot;
        }

        if (mesh.Vertices.Length > 0)
            painter.Draw(mesh, Viewpoint.Of(camera: null), Paint.Of(Material, Color.White));
    }

    private void AddSegment(Knot from, Knot to)
    {
        var along = to.Pixel - from.Pixel;
        var normal = Vector2.Normalize(new(-along.Y, along.X));
        mesh.AddQuad(
            At(from.Pixel - normal * from.HalfWidth, from.Color),
            At(from.Pixel + normal * from.HalfWidth, from.Color),
            At(to.Pixel + normal * to.HalfWidth, to.Color),
            At(to.Pixel - normal * to.HalfWidth, to.Color));

        static Vertex At(Vector2 pixel, Color color) => new(new(pixel, 0), color, new(0.5f, 0.5f));
    }

    private int Slot(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, PositionCount);
        return (oldest + index) % points.Length;
    }

    private readonly record struct Knot(Vector2 Pixel, float HalfWidth, Color Color);
}
