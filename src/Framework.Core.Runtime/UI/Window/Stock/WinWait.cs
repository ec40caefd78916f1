using Ambra.Hosting;
using Ambra.Scenes;
using Ambra.UI;
using Framework.Foundation;
using Framework.Foundation.Ticks;
using Framework.UI.View;

namespace Framework.UI.Window.Stock;

public sealed class OpenWindowArgWait : OpenWindowArg
{
    /// <summary>The real seconds before the indicator shows, so that a short wait does not flicker.</summary>
    public float delay;
}

public sealed class BindingWinWait(SceneObject gameObject) : ViewBinding(gameObject)
{
    public RectTransform rtContent => field ??= RequireBoundComponent<RectTransform>("Content");

    public Image imageCircle => field ??= RequireBoundComponent<Image>("Content/Circle");
}

/// <summary>A busy indicator. It takes the pointer from the other windows even while it does not show yet.</summary>
public class WinWait : ViewWindow
{
    private const float DegreesPerSecond = 360;

    private BindingWinWait bindings = null!;
    private float angle;

    public static void OpenInstance(OpenWindowArgWait? arg = null)
    {
        if (!MonoSingletonLifecycle.IsShuttingDown)
            SysWindow.Instance.OpenWindow(FrameworkWinDefine.Wait, arg);
    }

    /// <summary>Ends the wait, however often it was opened. Safe in a callback that runs at quit.</summary>
    public static void DestroyInstance()
    {
        if (SysWindow.TryGetActiveInstance(out var windows))
            windows.DestroyWindow(FrameworkWinDefine.Wait);
    }

    protected override void PostCreate()
    {
        base.PostCreate();
        bindings = new(SceneObject);
        TickBehaviour.Get(bindings.imageCircle, unscaleTime: true).Loop(0, _ => Turn());
    }

    protected override void PostOpen(OpenWindowArg? arg)
    {
        base.PostOpen(arg);
        var delay = ((OpenWindowArgWait?)arg)?.delay ?? 0;
        var content = bindings.rtContent.SceneObject;
        content.SetActive(delay == 0);
        if (delay > 0)
            TickBehaviour.Get(this, unscaleTime: true).Delay(delay, _ => content.SetActive(true));

        OnReOpen(arg);
    }

    private void Turn()
    {
        bindings.imageCircle.Transform.LocalEulerAngles = new(0, 0, angle);
        angle = (angle + DegreesPerSecond * Time.UnscaledDelta) % 360;
    }
}
