using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI;
using Ambra.UI.Layout;
using Ambra.UI.Widgets;
using Framework.Foundation;

namespace Framework.Boot;

/// <summary>The loading screen of the boot sequence. It shows what <see cref="MgrLoading"/> holds.</summary>
public sealed class WinLoadingStatic : BootWindow
{
    public const string BootstrapFontResourcePath = "Font/FontBootstrap";

    private const int SortingOrder = 30000;

    [Authored] private Slider? sliderProgress;
    [Authored] private Label? textTip;
    [Authored] private Label? textPercent;
    [Authored] private Image? imageBackground = null;
    [Authored] private AspectFitter? backgroundAspectFitter = null;

    private float currentProgress;
    private int lastPercent = -1;

    static WinLoadingStatic() => StaticState.OnReset(() => Instance = null);

    /// <summary>The open window, or null.</summary>
    public static WinLoadingStatic? Instance { get => field.IsAlive() ? field : null; private set; }

    /// <summary>Opens the window, unless it is open.</summary>
    public static void Show()
    {
        if (Instance is null && !TryOpen<WinLoadingStatic>("Window/WinLoadingStatic", SortingOrder, SetUp))
            Log.Error("WinLoading 预制体未在 Resources 目录下找到!");
    }

    public static void Close()
    {
        Instance?.SceneObject.Destroy();
        Instance = null;
    }

    protected override void OnUpdate()
    {
        if (!MgrLoading.TryGetActiveInstance(out var loading))
            return;

        currentProgress = Approach(currentProgress, loading.progress);
        ShowProgress();
        if (textTip.IsAlive())
            textTip.Text = loading.tip ?? "";
    }

    private static void SetUp(WinLoadingStatic window)
    {
        Instance = window;
        window.SetUpBackground();
        window.SetUpProgress();
    }

    private void SetUpBackground()
    {
        var sprite = BootstrapRuntimeSetting.LoadingBackground;
        if (!sprite.IsAlive())
            return;
        if (!imageBackground.IsAlive() || !backgroundAspectFitter.IsAlive())
        {
            throw new InvalidOperationException(
                "WinLoadingStatic requires serialized background Image and AspectRatioFitter references.");
        }

        (imageBackground.Sprite, imageBackground.Color) = (sprite, Color.White);
        backgroundAspectFitter.Fit = AspectFit.CoverParent;
        backgroundAspectFitter.Ratio = sprite.Region.Width / sprite.Region.Height;
    }

    private void SetUpProgress()
    {
        sliderProgress = OrAt(sliderProgress, "SafeArea/Content/Progress");
        textTip = OrAt(textTip, "SafeArea/Content/Tip");
        textPercent = OrAt(textPercent, "SafeArea/Content/Percent");

        var font = LoadFont();
        SetUpLabel(textTip, font, size: 42, text: "");
        SetUpLabel(textPercent, font, size: 32, text: "0%");
        sliderProgress?.Value = 0;
    }

    private void ShowProgress()
    {
        if (sliderProgress.IsAlive() && Math.Abs(sliderProgress.Value - currentProgress) > 0.001f)
            sliderProgress.Value = currentProgress;

        var percent = (int)MathF.Floor(currentProgress * 100);
        if (percent != lastPercent && textPercent.IsAlive())
            textPercent.Text = FormattableString.Invariant($"{percent}%");
        lastPercent = percent;
    }

    /// <summary>A rise is eased; a real drop, as when a new stage of loading starts, shows at once.</summary>
    private static float Approach(float shown, float target)
    {
        const float IgnoredDrop = 0.01f, RatePerSecond = 5, CloseEnough = 0.005f;
        if (target < shown - IgnoredDrop)
            return target;
        if (!(shown < target))
            return shown;

        shown += (target - shown) * Math.Clamp(Time.Delta * RatePerSecond, 0, 1);
        return target - shown < CloseEnough ? target : shown;
    }

    private static Font? LoadFont()
    {
        var font = BuiltInResources.Load<Font>(BootstrapFontResourcePath);
        if (font is null)
            Log.Error("[BootstrapFont] Missing Resources/Font/FontBootstrap.asset.");
        else if (!font.Material.IsAlive() || !font.Material.HasValidShader)
            Log.Error("[BootstrapFont] FontBootstrap material shader is invalid.");
        return font;
    }

    private static void SetUpLabel(Label? label, Font? font, float size, string text)
    {
        if (label.IsAlive())
            (label.Font, label.AutoSize, label.FontSize, label.Text) = (font ?? label.Font, false, size, text);
    }
}
