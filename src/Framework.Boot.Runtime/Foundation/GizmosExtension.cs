using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;

namespace Framework.Foundation;

/// <summary>Shapes made of <see cref="DebugLines"/>, which show for the frame in which they are drawn.</summary>
public static class GizmosExtension
{
    private const int Segments = 360;

    /// <summary>Draws a level circle in the current colour.</summary>
    public static void DrawCircle(Vector3 center, float radius) => DrawCircle(center, radius, DebugLines.Color);

    /// <summary>Draws a level circle, and leaves its colour set.</summary>
    public static void DrawCircle(Vector3 center, float radius, Color color) =>
        DrawCircle(center, Vector3.UnitY, Vector3.UnitZ, radius, color);

    /// <summary>Draws the path of a spoke that turns about the normal, and leaves its colour set.</summary>
    public static void DrawCircle(Vector3 center, Vector3 normal, Vector3 forward, float radius, Color color)
    {
        DebugLines.Color = color;
        var axis = Vector3.Normalize(normal);
        for (var segment = 0; segment < Segments; segment++)
            DebugLines.Draw(PointAt(segment), PointAt(segment + 1));

        Vector3 PointAt(int step) => center
            + radius * Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(axis, step * float.Tau / Segments));
    }
}
