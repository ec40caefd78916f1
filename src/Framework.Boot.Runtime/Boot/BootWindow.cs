using System.Numerics;
using Ambra.Assets;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;
using Framework.Foundation;

namespace Framework.Boot;

/// <summary>A window that needs no window manager: a built-in template, shown on a canvas of its own.</summary>
public abstract class BootWindow : Script
{
    private Vector2 scaledFor;

    private protected BootWindow()
    {
    }

    // A device may be turned, or its window reshaped, during a long download.
    protected override void OnLateUpdate()
    {
        if (scaledFor != Screen.Size)
            ScaleToScreen();
    }

    /// <summary>Shows a clone of the template and sets it up. False if there is no such template.</summary>
    private protected static bool TryOpen<T>(string path, int sortingOrder, Action<T> setUp, bool addsWindow = true)
        where T : BootWindow
    {
        if (BuiltInResources.Load<SceneObject>(path) is not { } template)
            return false;

        var clone = template.Clone();
        try
        {
            clone.SetActive(true);
            Mount(clone, sortingOrder);
            var window = clone.GetComponent<T>() ?? (addsWindow
                ? clone.AddComponent<T>()
                : throw new InvalidOperationException($"{path} does not carry {typeof(T).Name}."));
            window.ScaleToScreen();
            setUp(window);
            return true;
        }
        catch
        {
            // Nothing would ever close a half-made window, and it would cover those below it.
            clone.DestroyNow();
            throw;
        }
    }

    /// <summary>The authored reference, or else the component at that path below the window.</summary>
    private protected T? OrAt<T>(T? authored, string path)
        where T : Component => authored.IsAlive() ? authored : Transform.Find(path)?.GetComponent<T>();

    private static void Mount(SceneObject window, int sortingOrder)
    {
        var canvas = GameObjectKit.CheckOrAddComponent<Canvas>(window);
        if ((World.FindByName("SysWindow") ?? World.FindByName("SysWindow(Clone)")) is { } root)
        {
            PutUnder(root.Transform, canvas);
            AdoptOverlays(root.Transform);
        }
        else
        {
            window.KeepAcrossScenes();
            canvas.Mode = CanvasMode.Overlay;
        }

        (canvas.OverrideSorting, canvas.SortingOrder) = (true, sortingOrder);
        GameObjectKit.CheckOrAddComponent<GraphicRaycaster>(window);
    }

    // Overlays are drawn after the manager's camera, whatever their order: the loading window, which is older than
    // the manager, would hide the box that tells of a failed start-up.
    private static void AdoptOverlays(Transform root)
    {
        foreach (var window in World.FindAll<BootWindow>())
        {
            if (window.Transform.Parent is null && window.GetComponent<Canvas>() is { } canvas)
                PutUnder(root, canvas);
        }
    }

    private static void PutUnder(Transform root, Canvas canvas)
    {
        var rect = canvas.RectTransform;
        rect.SetParent(root);
        if (canvas.Mode == CanvasMode.Camera && root.Find("Camera") is { } camera)
            canvas.Camera = camera.GetComponent<Camera>();

        (rect.LocalPosition, rect.LocalRotation, rect.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
        rect.Stretch();
    }

    private void ScaleToScreen()
    {
        scaledFor = Screen.Size;
        BootstrapRuntimeSetting.ApplyCanvasScaler(GameObjectKit.CheckOrAddComponent<CanvasScaler>(SceneObject));
    }
}
