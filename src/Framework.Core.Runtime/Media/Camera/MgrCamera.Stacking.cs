/*
 * Lays the windows' camera over the world camera, as an overlay in its stack or, if stacking
 * throws, as a standalone camera of greater depth. TryAttachUiCamera runs on creation, on 2D
 * attachment and from FollowStep, and returns early once uiCameraAttached is set; entering or
 * leaving 2D mode clears that flag. Separately, the rendering events apply the mirrored projection
 * for the world camera's picture and remove it afterwards.
 */
using Ambra.Rendering;
using Ambra.Scenes;
using Framework.Foundation;
using Framework.UI.Window;

namespace Framework.Media;

// The windows' camera over the world's, and the mirrored picture.
public sealed partial class MgrCamera
{
    private const float UiNearPlane = 0.01f;

    /// <summary>
    /// Also set by the standalone fallback, so a failed stacking is not retried every frame.
    /// </summary>
    private bool uiCameraAttached;
    private bool uiCameraAttachFailed;

    private void TryAttachUiCamera()
    {
        if (uiCameraAttached || !worldCamera.IsAlive())
            return;
        // Asked every frame until it succeeds, so it must not search the scene; it finds hidden windows too.
        var uiCamera = SysWindow.TryGetActiveInstance(out var windows) ? windows.uicamera : null;
        if (!uiCamera.IsAlive())
            return;

        if (uiCamera == worldCamera)
        {
            uiCameraAttached = true;
            return;
        }

        // Only ever lowers the near plane: 0.3 becomes 0.01, while 0.005 stays.
        uiCamera.Near = Math.Min(uiCamera.Near, UiNearPlane);
        if (gameplay2DMode)
        {
            uiCamera.ClearsScreen = false;
            // With the world at depth 0, a depth of -1 becomes 1 and 5 stays 5.
            uiCamera.Depth = Math.Max(uiCamera.Depth, worldCamera.Depth + 1);
            uiCamera.SceneObject.Tag = SceneObject.Untagged;
        }

        try
        {
            Stack(uiCamera, worldCamera);
            uiCameraAttached = true;
        }
        catch (Exception exception)
        {
            KeepStandalone(uiCamera, worldCamera, exception);
        }
    }

    private static void Stack(Camera uiCamera, Camera world)
    {
        world.IsOverlay = false;
        // TryAttachUiCamera catches this and turns to KeepStandalone.
        var stack = world.Stack
            ?? throw new InvalidOperationException("The active Zent renderer does not expose a camera stack.");
        uiCamera.IsOverlay = true;
        // Attaching again after a 2D mode change may find the camera already stacked.
        if (!stack.Contains(uiCamera))
            stack.Add(uiCamera);
    }

    private void KeepStandalone(Camera uiCamera, Camera world, Exception reason)
    {
        // Stack may have thrown after making this camera an overlay.
        uiCamera.IsOverlay = false;
        uiCamera.SceneObject.SetActive(true);
        uiCamera.Enabled = true;
        uiCamera.ClearsScreen = false;
        if (uiCamera.Depth <= world.Depth)
            uiCamera.Depth = world.Depth + 1;

        (uiCameraAttached, uiCameraAttachFailed) = (true, true);
        Log.Warn("[MgrCamera] UI camera stack unavailable; use standalone Base camera:", reason.GetType().Name,
            reason.Message);
    }

    private void OnRenderingStarted(Camera camera)
    {
        if (!worldCamera.IsAlive())
            return;

        worldCamera.ResetProjection();
        if (invert && camera == worldCamera)
            worldCamera.Projection = mat * worldCamera.DefaultProjection;
    }

    // The mirrored projection holds for the picture alone: conversions between the screen and the world mirror by hand.
    private void OnRenderingFinished(Camera camera)
    {
        if (camera == worldCamera)
            camera.ResetProjection();
    }
}
