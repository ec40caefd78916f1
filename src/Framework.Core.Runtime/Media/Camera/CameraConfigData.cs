using System.Numerics;

namespace Framework.Media;

/// <summary>A camera setup as the game's tables hold it.</summary>
/// <param name="Euler">The rig's rotation, in degrees.</param>
/// <param name="Position">The camera's offset from what it follows.</param>
/// <param name="Orthographic">Whether it looks without perspective.</param>
/// <param name="FieldOfView">The angle from the left to the right of a perspective view, in degrees.</param>
/// <param name="FarClipPlane">The distance at which it ceases to see.</param>
/// <param name="Skybox">Whether it clears to the sky rather than to its colour.</param>
/// <param name="Min">The least position that following reaches; zero for none.</param>
/// <param name="Max">The greatest position that following reaches; zero for none.</param>
public record struct CameraConfigData(
    Vector3 Euler, Vector3 Position, bool Orthographic, float FieldOfView, float FarClipPlane, bool Skybox,
    Vector3 Min, Vector3 Max);

/// <summary>A camera setup whose bounds are those of the ground that the screen may show.</summary>
public record struct CameraArg(
    Vector3 euler, Vector3 offset, float fieldOfView, float farClipPlane, bool skybox, bool orthographic, bool invert,
    Vector3 min, Vector3 max);

/// <summary>A shake of the camera along a curve.</summary>
public sealed class ShakeArg
{
    public float duration;

    /// <summary>The amplitude along each axis of the rig.</summary>
    public Vector3 range = Vector3.Zero;

    /// <summary>0: the curve spans the duration; any other: the curve repeats at its own length.</summary>
    public int evaluateMode;

    /// <summary>The asset path of the curve; empty for a steady rise.</summary>
    public string path = "";
}

/// <summary>A zoom of the camera along a curve, which scales the size that the rig started with.</summary>
public sealed class ZoomArg
{
    public float time;

    /// <inheritdoc cref="ShakeArg.evaluateMode"/>
    public int evaluateType;

    /// <inheritdoc cref="ShakeArg.path"/>
    public string asset = "";
}
