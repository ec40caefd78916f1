using Ambra.Hosting;
using Ambra.Scenes;
using Framework.UI.Window;

namespace Framework.Media;

// What the rig does after each frame's updates: follow its target, or sit on a mount.
public sealed partial class MgrCamera
{
    // The share of the remaining way that following closes in a second.
    private const float Easing = 5;

    // Lets the mount settle where the game puts it.
    private const float MountDelay = 0.1f;

    /// <summary>
    /// Sits the camera on a mount, which it copies every frame, and shows or hides the windows; without a mount it
    /// follows its target again and shows them.
    /// </summary>
    public void BindLen(Transform? mount, bool visible)
    {
        if (mount.IsAlive())
        {
            ShowWindows(visible);
            Runner.Loop(0, _ => CopyPose(mount), MountDelay);
            return;
        }

        Transform.EulerAngles = euler;
        ShowWindows(true);
        if (target.IsAlive())
            LookAt(target);

        // The mount's loop must end, or it would go on writing a pose over the one just restored.
        Runner.Loop(0, FollowStep);
    }

    private static void ShowWindows(bool visible)
    {
        if (SysWindow.TryGetActiveInstance(out var windows) && windows.SceneObject.IsActiveSelf != visible)
            windows.SceneObject.SetActive(visible);
    }

    private void FollowStep(object? _)
    {
        if (!worldCamera.IsAlive())
            return;

        TryAttachUiCamera();
        if (gameplay2DMode)
        {
            if (gameplay2DScrollLocked)
                Transform.Position = gameplay2DScrollLockWorldPosition;
            return;
        }

        var goal = (target.IsAlive() ? target.Position : default) + offset + shake + drag;
        var share = Math.Clamp(Time.UnscaledDelta * Easing, 0, 1);
        var position = Transform.Position;
        position.X += (Clamp(goal.X, min.X, max.X) - position.X) * share;
        position.Y += (goal.Y - position.Y) * share;
        position.Z += (Clamp(goal.Z, min.Z, max.Z) - position.Z) * share;
        Transform.Position = position;

        var size = worldCamera.OrthographicSize;
        worldCamera.OrthographicSize = size + (orthographicSize * orthographicScale - size) * share;
    }

    private void CopyPose(Transform mount)
    {
        if (mount.IsAlive())
            (Transform.Position, Transform.Rotation) = (mount.Position, mount.Rotation);
    }
}
