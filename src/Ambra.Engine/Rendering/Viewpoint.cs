using System.Numerics;

namespace Ambra.Rendering;

/// <summary>
/// How a space shows on the screen. Its matrix gives (x, y, z, w): x / w and y / w are pixels from the bottom left, and
/// z runs from 0 on the near plane to w on the far plane.
/// </summary>
internal readonly record struct Viewpoint(Matrix4x4 ToScreen)
{
    // What is left of a slope when a camera's rotation and a canvas's cancel out.
    private const float Rounding = 1e-4f;

    // Puts every point halfway between the near and the far plane.
    private static readonly Matrix4x4 Flattening = Matrix4x4.Identity with { M33 = 0, M43 = 0.5f };

    /// <summary>Whether the plane z = 0 has the same scale all over, as it has unless seen at a slant.</summary>
    public bool IsFaceOn =>
        (Math.Abs(ToScreen.X.W) + Math.Abs(ToScreen.Y.W)) * Screen.Height
        <= Rounding * (ToScreen.X.AsVector2().Length() + ToScreen.Y.AsVector2().Length());

    /// <summary>Whether the x and y axes run along the screen's edges, either way round.</summary>
    public bool IsUpright => IsFaceOn && IsAlongAnEdge(ToScreen.X) && IsAlongAnEdge(ToScreen.Y);

    /// <summary>The world as a camera sees it or, for none, as an overlay does: in pixels, and without depth.</summary>
    public static Viewpoint Of(Camera? camera) => new(camera?.WorldToScreenMatrix ?? Flattening);

    /// <summary>The pixel of a projected point.</summary>
    public static Vector2 PixelOf(Vector4 projected) => projected.AsVector2() / projected.W;

    /// <summary>The same view of a space that lies within this one.</summary>
    public Viewpoint Within(Matrix4x4 innerToOuter) => new(innerToOuter * ToScreen);

    public Vector4 Project(Vector3 point) => Vector4.Transform(point, ToScreen);

    /// <summary>The pixels that a unit covers at a point, along the axis on which it covers more.</summary>
    public float PixelsPerUnitAt(Vector3 point)
    {
        var projected = Project(point);
        var (alongX, alongY) = AxesAt(PixelOf(projected));
        return Math.Max(alongX.Length(), alongY.Length()) / projected.W;
    }

    /// <summary>The point of the plane z = 0 in line with a pixel; not finite if the plane is seen edge-on.</summary>
    public Vector2 Unproject(Vector2 pixel)
    {
        // The point solves x * alongX + y * alongY = offset.
        var (alongX, alongY) = AxesAt(pixel);
        var offset = pixel * ToScreen.W.W - ToScreen.W.AsVector2();
        return new Vector2(Cross(offset, alongY), Cross(alongX, offset)) / Cross(alongX, alongY);
    }

    /// <summary>Finds the point of the plane z = 0 that shows at a pixel, between the near and far planes.</summary>
    public bool TryUnproject(Vector2 pixel, out Vector2 point)
    {
        var inLine = Unproject(pixel);
        var projected = Project(new(inLine, 0));
        var shows = float.IsFinite(inLine.LengthSquared()) && projected.Z >= 0 && projected.Z <= projected.W;
        point = shows ? inLine : default;
        return shows;
    }

    private static bool IsAlongAnEdge(Vector4 axis) =>
        Math.Min(Math.Abs(axis.X), Math.Abs(axis.Y)) <= Rounding * axis.AsVector2().Length();

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Where the x and y axes lead on the screen, at a pixel, before the division by w.</summary>
    private (Vector2 AlongX, Vector2 AlongY) AxesAt(Vector2 pixel) =>
        (ToScreen.X.AsVector2() - pixel * ToScreen.X.W, ToScreen.Y.AsVector2() - pixel * ToScreen.Y.W);
}
