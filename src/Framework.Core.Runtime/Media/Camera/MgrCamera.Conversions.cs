using System.Numerics;
using Ambra.Mathematics;
using Ambra.Physics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;
using Framework.UI.Window;

namespace Framework.Media;

// Between the screen, the world and the windows' rectangles.
public sealed partial class MgrCamera
{
    private Camera View => worldCamera ?? throw new InvalidOperationException("MgrCamera has no camera.");

    /// <summary>The line of sight through a pixel; mirrored, through the pixel that shows there.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => View.RayThrough(Mirrored(screenPoint));

    /// <summary>The pixel at which a point shows, with z 0; mirrored, where it shows in the mirrored picture.</summary>
    public Vector3 WorldToScreenPoint(Vector3 point)
    {
        var pixel = View.WorldToScreen(point);
        return new(Mirrored(new(pixel.X, pixel.Y)), 0);
    }

    /// <summary>The point of the ground (y = 0) under a pixel; zero where the line of sight never meets it.</summary>
    public Vector3 ComputeBoard(float x, float y)
    {
        var ray = View.RayThrough(new(x, y));
        var across = Vector3.Dot(ray.Direction, Vector3.UnitY);
        if (Approximately(across, 0))
            return Vector3.Zero;

        var distance = -ray.Origin.Y / across;
        return distance <= 0 ? Vector3.Zero : ray.PointAt(distance);
    }

    /// <inheritdoc cref="ComputeBoard(float, float)"/>
    public Vector3 ComputeBoard(Vector2 screenPoint) => ComputeBoard(screenPoint.X, screenPoint.Y);

    /// <summary>
    /// The colliders under a pixel, nearest first, in an array that every call reuses; <paramref name="count"/> says
    /// how many of its entries hold hits.
    /// </summary>
    public RaycastHit[] RaycastNonAlloc(Vector2 screenPoint, out int count)
    {
        count = PhysicsWorld.Current.RaycastNonAlloc(View.RayThrough(screenPoint), hits);
        return hits;
    }

    /// <summary>The point of a rectangle, in its own space, under a pixel of the windows' picture.</summary>
    public bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        var uiCamera = SysWindow.TryGetActiveInstance(out var windows) ? windows.uicamera : null;
        return Canvas.TryScreenToLocal(rect, screenPoint, uiCamera, out localPoint);
    }

    /// <summary>The point of a rectangle, in its own space, over which a point of the world shows.</summary>
    public bool WorldToLocalPointInRectangle(Vector3 point, Transform transform, out Vector2 localPoint)
    {
        var pixel = WorldToScreenPoint(point);
        localPoint = default;
        return transform is RectTransform rect
            && ScreenPointToLocalPointInRectangle(rect, new(pixel.X, pixel.Y), out localPoint);
    }

    /// <summary>
    /// Whether a point shows on the screen, mirrored or not: in front of the camera, left of the right edge and not
    /// above the top one.
    /// </summary>
    public bool CheckInView(Vector3 point)
    {
        if (!worldCamera.IsAlive())
            return false;

        var pixel = worldCamera.WorldToScreen(point);
        return pixel.Z >= 0 && pixel.X >= 0 && pixel.X < Screen.Width && pixel.Y >= 0 && pixel.Y <= Screen.Height;
    }

    private Vector2 Mirrored(Vector2 screenPoint) =>
        invert ? screenPoint with { X = Screen.Width - screenPoint.X } : screenPoint;
}
