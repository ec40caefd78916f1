using System.Numerics;
using Ambra.Rendering;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Media;

// A 2D game's camera, which sits under an object of the game's and may hold still while that one scrolls.
public sealed partial class MgrCamera
{
    private const string MainCameraTag = "MainCamera";
    private const float Least2DSize = 2;
    private const float Most2DSize = 20;

    private bool gameplay2DMode;
    private bool gameplay2DScrollLocked;
    private Vector3 gameplay2DScrollLockWorldPosition;
    private Vector3 gameplay2DFollowLocalPosition;

    /// <summary>Where the camera holds while the scroll is locked.</summary>
    public Vector3 Gameplay2DScrollLockWorldPosition => gameplay2DScrollLockWorldPosition;

    public bool IsGameplay2DMode => gameplay2DMode;

    public bool IsGameplay2DScrollLocked => gameplay2DScrollLocked;

    /// <summary>Puts the camera under an object of the game's, looking without perspective.</summary>
    /// <exception cref="InvalidOperationException">The rig's object has no camera.</exception>
    public Camera AttachGameplay2DCamera(Transform? parent, Vector3 localPosition, float size)
    {
        gameplay2DMode = true;
        var camera = GetComponent<Camera>()
            ?? throw new InvalidOperationException("MgrCamera requires its own Camera component.");
        worldCamera = camera;

        TransformKit.SetParent(Transform, parent);
        (Transform.LocalPosition, gameplay2DFollowLocalPosition) = (localPosition, localPosition);
        (Transform.LocalRotation, Transform.LocalScale) = (Quaternion.Identity, Vector3.One);

        SceneObject.SetActive(true);
        camera.Enabled = true;
        (camera.IsOrthographic, camera.OrthographicSize, camera.Depth) =
            (true, Math.Clamp(size, Least2DSize, Most2DSize), 0);
        camera.ClearsScreen = true;
        SceneObject.Tag = MainCameraTag;
        (orthographicSize, origiOrthographicSize, orthographicScale) =
            (camera.OrthographicSize, camera.OrthographicSize, 1);

        uiCameraAttached = false;
        TryAttachUiCamera();
        if (gameplay2DScrollLocked)
            Transform.Position = gameplay2DScrollLockWorldPosition;

        Log.Info("[MgrCamera] Attached managed gameplay camera. parent:", parent.IsAlive() ? parent.Name : "<world>",
            "local:", localPosition, "size:", camera.OrthographicSize);
        return camera;
    }

    /// <summary>Puts the 2D camera at a point of the world, under no object.</summary>
    public void PlaceGameplay2DCamera(Vector3 worldPosition, float size) =>
        AttachGameplay2DCamera(null, worldPosition, size);

    /// <summary>Holds the camera where it stands while its parent scrolls on.</summary>
    public bool LockGameplay2DScroll()
    {
        if (!gameplay2DMode || !worldCamera.IsAlive())
            return false;

        if (!gameplay2DScrollLocked)
            gameplay2DScrollLockWorldPosition = Transform.Position;
        gameplay2DScrollLocked = true;
        Transform.Position = gameplay2DScrollLockWorldPosition;
        return true;
    }

    /// <summary>Lets the camera scroll with its parent again, at its place there.</summary>
    public bool UnlockGameplay2DScroll()
    {
        if (!gameplay2DMode || !worldCamera.IsAlive())
            return false;

        gameplay2DScrollLocked = false;
        Transform.LocalPosition = gameplay2DFollowLocalPosition;
        return true;
    }

    public void ClearGameplay2DScrollState()
    {
        gameplay2DScrollLocked = false;
        (gameplay2DScrollLockWorldPosition, gameplay2DFollowLocalPosition) = (Vector3.Zero, Vector3.Zero);
    }

    /// <summary>Takes the camera back from the game's object, where it stands, to follow as before.</summary>
    public void ExitGameplay2DMode()
    {
        gameplay2DMode = false;
        ClearGameplay2DScrollState();
        Transform.SetParent(null, keepWorldPose: true);
        worldCamera = GetComponent<Camera>();
        if (worldCamera is not null)
        {
            worldCamera.Enabled = true;
            SceneObject.Tag = MainCameraTag;
        }

        uiCameraAttached = false;
    }
}
