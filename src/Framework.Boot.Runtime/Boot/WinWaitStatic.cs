using System.Numerics;
using Ambra.Hosting;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.UI;
using Framework.Foundation;

namespace Framework.Boot;

/// <summary>A turning circle that keeps the pointer from what lies below. It runs on real time.</summary>
public sealed class WinWaitStatic : BootWindow
{
    private const int SortingOrder = 32000;

    [Authored] private RectTransform? rtContent;
    [Authored] private Image? imageCircle;

    private float delayTimer;
    private bool isDelaying;

    static WinWaitStatic() => StaticState.OnReset(() => Instance = null);

    /// <summary>The open window, or null.</summary>
    public static WinWaitStatic? Instance { get => field.IsAlive() ? field : null; private set; }

    /// <summary>Opens the window, whose circle appears after so many seconds. Each call restarts the delay.</summary>
    public static void Show(float delay = 0)
    {
        if (Instance is { } open)
            open.SetUp(delay);
        else if (!TryOpen<WinWaitStatic>("Window/WinWaitStatic", SortingOrder, window => window.SetUp(delay)))
            Log.Error("WinWaitStatic 预制体未找到!");
    }

    public static void Close()
    {
        Instance?.SceneObject.Destroy();
        Instance = null;
    }

    protected override void OnUpdate()
    {
        if (isDelaying)
            SetDelay(delayTimer - Time.UnscaledDelta);
        if (!isDelaying && imageCircle.IsAlive())
            imageCircle.Transform.LocalEulerAngles -= Vector3.UnitZ * (360 * Time.UnscaledDelta);
    }

    private void SetUp(float delay)
    {
        Instance = this;
        rtContent = OrAt(rtContent, "Content");
        imageCircle = OrAt(imageCircle, "Content/Circle");
        SetDelay(delay);
    }

    private void SetDelay(float seconds)
    {
        (delayTimer, isDelaying) = (seconds, seconds > 0);
        if (rtContent.IsAlive())
            rtContent.SceneObject.SetActive(!isDelaying);
    }
}
