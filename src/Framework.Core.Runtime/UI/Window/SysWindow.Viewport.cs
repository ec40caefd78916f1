using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;
using Framework.Foundation;

namespace Framework.UI.Window;

public sealed partial class SysWindow
{
    private int canvasScreenWidth = -1;
    private int canvasScreenHeight = -1;

    static SysWindow() => StaticState.OnReset(() => ViewportSizeChanged = null);

    /// <summary>Raised with the screen's width and height in pixels, once the canvas is scaled for them.</summary>
    public static event Action<int, int>? ViewportSizeChanged;

    private static void RaiseViewportSizeChanged(int width, int height)
    {
        foreach (var subscriber in Delegate.EnumerateInvocationList(ViewportSizeChanged))
            Guarded.Call(handler => handler(width, height), subscriber, subscriber.Target as EngineObject);
    }

    // Missing boot settings must not also stop loads, time-outs and the Escape key.
    private void RefreshCanvasScalerGuarded(bool force) =>
        Guarded.Call(static call => call.System.RefreshCanvasScaler(call.Force), (System: this, Force: force), this);

    private void RefreshCanvasScaler(bool force)
    {
        var (width, height) = (Screen.Width, Screen.Height);
        if (!force && (width, height) == (canvasScreenWidth, canvasScreenHeight))
            return;

        var scaler = GetComponent<CanvasScaler>() ?? SceneObject.AddComponent<CanvasScaler>();
        BootstrapRuntimeSetting.ApplyCanvasScaler(scaler, width, height);
        (canvasScreenWidth, canvasScreenHeight) = (width, height);
        RaiseViewportSizeChanged(width, height);
    }
}
