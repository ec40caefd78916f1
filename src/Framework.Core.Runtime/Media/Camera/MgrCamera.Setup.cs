using System.Numerics;
using Ambra.Hosting;
using Ambra.Rendering;
using Ambra.Scenes;

namespace Framework.Media;

// Placing the camera from a setup, and the bounds of following.
public sealed partial class MgrCamera
{
    private const float DegreesToRadians = 0.017453292f;
    private const float RadiansToDegrees = 57.29578f;

    // Phones hold the screen closer to the eye.
    private const float MobileFieldOfView = 0.875f;

    /// <summary>Places the camera; mirrored, it looks from the other side and shows the world the other way round.</summary>
    public void Setup(CameraConfigData cfg, bool invert)
    {
        this.cfg = cfg;
        euler = invert ? cfg.Euler with { Y = cfg.Euler.Y + 180 } : cfg.Euler;
        Transform.EulerAngles = euler;

        direct = ChildOrNew(DirectName);
        var turned = Transform.EulerAngles;
        direct.EulerAngles = new(0, turned.Y, turned.Z);

        offset = invert ? cfg.Position with { Z = -cfg.Position.Z } : cfg.Position;
        Transform.Position = offset;

        if (worldCamera is { } camera)
        {
            camera.IsOrthographic = cfg.Orthographic;
            var halfWidth = MathF.Tan(cfg.FieldOfView * DegreesToRadians * 0.5f);
            camera.FieldOfView = 2 * MathF.Atan(halfWidth / Camera.Aspect) * RadiansToDegrees;
            camera.Far = cfg.FarClipPlane;

            // The engine draws no sky: a sky clears to the camera's colour as well.
            camera.ClearsScreen = true;
        }

        (orthographicScale, orthographicSize, this.invert) = (1, origiOrthographicSize, invert);
        (target, drag) = (null, Vector3.Zero);
        min = IsZero(cfg.Min) ? new(-Unbounded) : cfg.Min;
        max = IsZero(cfg.Max) ? new(Unbounded) : cfg.Max;
    }

    /// <summary>Places the camera, bounded so that the screen shows no ground beyond the bounds of the setup.</summary>
    public void Setup(CameraArg arg)
    {
        Setup(
            new CameraConfigData(
                arg.euler, arg.offset, arg.orthographic, arg.fieldOfView, arg.farClipPlane, arg.skybox, arg.min,
                arg.max),
            arg.invert);

        offset = TransformVector(arg.offset);
        Transform.Position = offset;
        if (worldCamera is { } camera)
            camera.FieldOfView = arg.fieldOfView * (Device.IsMobile ? MobileFieldOfView : 1);

        var bottomLeft = ComputeBoard(0, 0);
        var middle = ComputeBoard(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var topRight = ComputeBoard(Screen.Width, Screen.Height);
        var position = Transform.Position;
        min = IsZero(arg.min) ? new(-Unbounded) : middle - bottomLeft + arg.min + (position - middle);
        max = IsZero(arg.max) ? new(Unbounded) : middle - topRight + arg.max + (position - middle);

        // Bounds that leave no room collapse onto where the camera stands.
        if (!(min.X < max.X))
            min.X = offset.X;
        if (!(min.Z < max.Z))
            min.Z = offset.Z;
        if (!(max.X > min.X))
            max.X = offset.X;
        if (!(max.Z > min.Z))
            max.Z = offset.Z;
    }

    /// <summary>Follows a target from now on, and jumps to it at once; none stops following.</summary>
    public void LookAt(Transform? target)
    {
        (this.target, drag) = (target, Vector3.Zero);
        if (!target.IsAlive())
            return;

        Transform.Position = Bounded(target.Position + offset + shake);
        if (audioListener.IsAlive())
            audioListener.Transform.Position = target.Position;
    }

    /// <summary>Moves the camera by hand, within the bounds of the last setup (where a bound of zero is 0).</summary>
    public void Drag(Vector3 vector)
    {
        drag += vector;
        drag.X = Clamp(drag.X, cfg.Min.X, cfg.Max.X);
        drag.Z = Clamp(drag.Z, cfg.Min.Z, cfg.Max.Z);
    }

    /// <summary>A vector turned as the camera's yaw frame is.</summary>
    public Vector3 TransformVector(Vector3 vector) =>
        direct.IsAlive() ? Vector3.Transform(vector, direct.Rotation) : vector;

    private Vector3 Bounded(Vector3 position) =>
        new(Clamp(position.X, min.X, max.X), position.Y, Clamp(position.Z, min.Z, max.Z));
}
