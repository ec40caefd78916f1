using System.Numerics;
using Ambra.Audio;
using Ambra.Physics;
using Ambra.Rendering;
using Ambra.Scenes;
using Framework.Foundation;
using Framework.Foundation.Ticks;
using Framework.Startup;

namespace Framework.Media;

/// <summary>
/// The rig of the game's world camera: it places the camera from a setup, follows a target with an eased and bounded
/// motion, shakes and zooms, converts between the screen and the world, can show the world mirrored, and puts the
/// window manager's camera over its own.
/// </summary>
[MonoSingleton(path = "Assets/Framework/Content/Core/MgrCamera.prefab", hideFlags = HideFlags.None)]
public sealed partial class MgrCamera : MonoSingleton<MgrCamera>
{
    private const float Unbounded = 3.4028235e38f;

    // A vector nearer zero than this counts as no bound.
    private const float ZeroSquared = 9.9999994e-11f;

    private const string ListenerName = "AudioListener";
    private const string DirectName = "Direct";

    private float orthographicSize = 5;
    private float origiOrthographicSize = 5;
    private Matrix4x4 mat = Matrix4x4.CreateScale(-1, 1, 1);
    private Transform? direct;
    private Vector3 offset;
    private Vector3 shake;
    private Vector3 euler;
    private Vector3 drag;
    private Vector3 min = new(-Unbounded);
    private Vector3 max = new(Unbounded);
    private CameraConfigData cfg;
    private readonly RaycastHit[] hits = new RaycastHit[128];

    public Camera? worldCamera { get; private set; }

    public AudioListener? audioListener { get; private set; }

    public float orthographicScale { get; private set; } = 1;

    /// <summary>Whether the world shows mirrored, as the last setup asked.</summary>
    public bool invert { get; private set; }

    /// <summary>What the camera follows.</summary>
    public Transform? target { get; private set; }

    private TickBehaviourLateUpdate Runner => TickBehaviourLateUpdate.Get(SceneObject, unscaleTime: true);

    [InitializeOnStartup]
    public static void Initialize() => Create();

    protected override void OnCreate()
    {
        if (GetComponent<Camera>() is null)
        {
            Log.Warn("[MgrCamera] Camera component missing. Adding fallback Camera.");
            SceneObject.AddComponent<Camera>(camera => (camera.IsOrthographic, camera.OrthographicSize, camera.ClearsScreen) =
                (true, 5, true));
        }

        var listener = ChildOrNew(ListenerName);
        if (listener.GetComponent<AudioListener>() is null)
            listener.SceneObject.AddComponent<AudioListener>();
        ChildOrNew(DirectName);

        worldCamera = GetComponent<Camera>();
        if (worldCamera is null)
        {
            Log.Error("[MgrCamera] Awake failed: Camera component is missing.");
            Enabled = false;
            return;
        }

        orthographicSize = origiOrthographicSize = worldCamera.OrthographicSize;
        audioListener = GetComponentInChildren<AudioListener>(includeInactive: true);
        direct = Transform.Find(DirectName);
        TryAttachUiCamera();
        Runner.Loop(0, FollowStep);
    }

    protected override void OnEnable()
    {
        Camera.RenderingStarted += OnRenderingStarted;
        Camera.RenderingFinished += OnRenderingFinished;
    }

    protected override void OnDisable()
    {
        Camera.RenderingStarted -= OnRenderingStarted;
        Camera.RenderingFinished -= OnRenderingFinished;
    }

    private static bool IsZero(Vector3 vector) => vector.LengthSquared() < ZeroSquared;

    /// <summary>Limits a value, also between bounds that a setup gave the wrong way round.</summary>
    private static float Clamp(float value, float least, float most) => Math.Min(Math.Max(value, least), most);

    private static bool Approximately(float a, float b) =>
        Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8);

    private Transform ChildOrNew(string name) => Transform.Find(name) ?? new SceneObject(name, Transform).Transform;
}
