using System.Numerics;
using Ambra.Hosting;
using Ambra.Json;
using Ambra.Logging;
using Ambra.Mathematics;
using Ambra.Scenes;

namespace Ambra.Rendering;

/// <summary>Shows the world on the whole screen, looking along its object's z axis. Scale does not affect it.</summary>
[OnePerObject]
public sealed class Camera : Script
{
    private Matrix4x4? projectionOverride;

    /// <summary>Cameras of a greater depth draw later.</summary>
    [field: Authored]
    public float Depth { get; set; }

    /// <summary>Whether it draws only where another camera has it in its <see cref="Stack"/>.</summary>
    [field: Authored]
    public bool IsOverlay { get; set; }

    /// <summary>The overlay cameras that draw right after this one, in order.</summary>
    [field: Authored]
    public List<Camera> Stack { get; private set; } = [];

    /// <summary>Whether it first covers the screen with <see cref="Background"/>. An overlay never does.</summary>
    [field: Authored]
    public bool ClearsScreen { get; set; } = true;

    [field: Authored]
    public Color Background { get; set; } = Color.Black;

    /// <summary>A bit for each layer that it shows.</summary>
    [field: Authored]
    public int VisibleLayers { get; set; } = ~0;

    [field: Authored]
    public bool IsOrthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in units of the world.</summary>
    [field: Authored]
    public float OrthographicSize { get; set; } = 5;

    /// <summary>The angle from the bottom to the top of a perspective view, in degrees.</summary>
    [field: Authored]
    public float FieldOfView { get; set; } = 60;

    /// <summary>The distance at which it begins to see.</summary>
    [field: Authored]
    public float Near { get; set; } = 0.3f;

    /// <summary>The distance at which it ceases to see.</summary>
    [field: Authored]
    public float Far { get; set; } = 1000;

    /// <summary>
    /// Raised as the compositor begins to draw what a camera shows, before it reads the camera's projection: a handler
    /// may set <see cref="Projection"/> for this picture alone.
    /// </summary>
    public static event Action<Camera>? RenderingStarted
    {
        add => Hooks.Current.Started += value;
        remove => Hooks.Current.Started -= value;
    }

    /// <summary>Raised when the compositor has drawn what a camera shows.</summary>
    public static event Action<Camera>? RenderingFinished
    {
        add => Hooks.Current.Finished += value;
        remove => Hooks.Current.Finished -= value;
    }

    /// <summary>The width of the view over its height.</summary>
    public static float Aspect => Screen.Size.X / Screen.Size.Y;

    /// <summary>
    /// From the camera's space to one in which the view spans -1 to 1 in x and y, and 0 to 1 in z. A matrix that is set
    /// holds until <see cref="ResetProjection"/>.
    /// </summary>
    public Matrix4x4 Projection
    {
        get => projectionOverride ?? OwnProjection();
        set => projectionOverride = value;
    }

    /// <summary>The projection that follows the camera's own settings, whatever has been set.</summary>
    public Matrix4x4 DefaultProjection => OwnProjection();

    internal Matrix4x4 WorldToScreenMatrix
    {
        get
        {
            var half = new Vector3(Screen.Size / 2, 0);
            var toPixels = Matrix4x4.CreateScale(half with { Z = 1 }) * Matrix4x4.CreateTranslation(half);
            var toCamera = Matrix4x4.CreateTranslation(-Transform.Position)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));
            return toCamera * Projection * toPixels;
        }
    }

    /// <summary>Lets the projection follow the camera's own settings again.</summary>
    public void ResetProjection() => projectionOverride = null;

    public bool Sees(int layer) => (VisibleLayers & (1 << layer)) != 0;

    /// <summary>The pixel at which a point shows, with its distance in front of the camera as z.</summary>
    public Vector3 WorldToScreen(Vector3 point) =>
        new(Viewpoint.PixelOf(Viewpoint.Of(this).Project(point)), DepthOf(point));

    /// <summary>The point that shows at a pixel, at the distance z in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screenPoint)
    {
        var plane = Matrix4x4.CreateTranslation(0, 0, screenPoint.Z);
        var pixel = screenPoint.AsVector2() / Screen.Size * 2 - Vector2.One;
        var point = new Viewpoint(plane * Projection).Unproject(pixel);
        return Transform.Position + Vector3.Transform(new Vector3(point, screenPoint.Z), Transform.Rotation);
    }

    /// <summary>The line of sight through a pixel, from the near plane on.</summary>
    public Ray RayThrough(Vector2 screenPoint)
    {
        var origin = ScreenToWorld(new(screenPoint, Near));
        return new(origin, Vector3.Normalize(ScreenToWorld(new(screenPoint, Near + 100)) - origin));
    }

    /// <summary>How far a point lies in front of the camera.</summary>
    internal float DepthOf(Vector3 point) => Vector3.Dot(point - Transform.Position, Transform.Forward);

    /// <summary>The height of the view at a distance, in units of the world.</summary>
    internal float HeightAt(float distance) =>
        2 * (IsOrthographic ? OrthographicSize : distance * float.TanPi(FieldOfView / 360));

    internal void StartRendering() => Guarded.Raise(Hooks.Current.Started, this);

    internal void FinishRendering() => Guarded.Raise(Hooks.Current.Finished, this);

    protected override void OnEnable() => Stage.Current.Cameras.Add(this);

    protected override void OnDisable() => Stage.Current.Cameras.Remove(this);

    // Written out because the library's factories throw on senseless settings, which may be passing ones here.
    private Matrix4x4 OwnProjection()
    {
        var zoom = 2 / HeightAt(1);
        var depthScale = (IsOrthographic ? 1 : Far) / (Far - Near);
        var projection = Matrix4x4.CreateScale(zoom / Aspect, zoom, depthScale) with { M43 = -Near * depthScale };
        return IsOrthographic ? projection : projection with { M34 = 1, M44 = 0 };
    }

    private sealed class Hooks
    {
        public Action<Camera>? Started;
        public Action<Camera>? Finished;

        public static Hooks Current => Host.Current.Service<Hooks>();
    }
}
