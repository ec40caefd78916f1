using System.Numerics;
using System.Runtime.CompilerServices;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;

namespace Framework.Foundation;

// Each of these checks everything before it changes anything.
public sealed partial class BootstrapRuntimeSetting
{
    /// <summary>Fits the texture into the logo's box, and colours the background. Needs the asset.</summary>
    public static void ApplySplashPresentation(RawImage logo, Image background, Texture texture)
    {
        RequireAlive(logo);
        RequireAlive(background);
        RequireAlive(texture);
        var settings = Required(purpose: "Splash presentation");
        RequirePositive(settings.splashLogoSize, "Splash Logo size");
        if (!IsFinite(settings.splashLogoPosition))
            throw new InvalidOperationException("Splash Logo position must be finite.");

        var (rect, fit) = (logo.RectTransform, settings.splashLogoSize / texture.Size);
        rect.Pivot = rect.AnchorMin = rect.AnchorMax = new(0.5f);
        (rect.LocalScale, rect.LocalRotation) = (Vector3.One, Quaternion.Identity);
        rect.AnchoredPosition = settings.splashLogoPosition;
        rect.SizeDelta = Math.Min(fit.X, fit.Y) * texture.Size;
        logo.Texture = texture;
        background.Color = settings.splashBackgroundColor;
    }

    /// <summary>Sets a scaler to the reference resolution for the screen as it is now. Needs the asset.</summary>
    public static void ApplyCanvasScaler(CanvasScaler scaler) => ApplyCanvasScaler(scaler, Screen.Width, Screen.Height);

    /// <summary>Sets a scaler to the reference resolution for a screen of that size. Needs the asset.</summary>
    public static void ApplyCanvasScaler(CanvasScaler scaler, int screenWidth, int screenHeight)
    {
        RequireAlive(scaler);
        var settings = Required(purpose: "system-window scaling");
        var (landscape, portrait) = (settings.uiLandscapeReferenceResolution, settings.uiPortraitReferenceResolution);
        ConfigureCanvasScaler(scaler, landscape, portrait, screenWidth, screenHeight);
    }

    /// <summary>Lets the canvas match the screen's shorter side. A square screen counts as portrait.</summary>
    public static void ConfigureCanvasScaler(
        CanvasScaler scaler, Vector2 landscape, Vector2 portrait, int screenWidth, int screenHeight)
    {
        RequireAlive(scaler);
        RequirePositive(landscape, "landscape");
        RequirePositive(portrait, "portrait");
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(
                nameof(screenWidth), "Canvas viewport width and height must both be positive.");
        }

        scaler.Rule = ScaleRule.ScreenSize;
        (scaler.ReferenceResolution, scaler.Match) = screenWidth > screenHeight ? (landscape, 1) : (portrait, 0);
    }

    private static BootstrapRuntimeSetting Required(string purpose) => Instance
        ?? throw new InvalidOperationException($"BootstrapRuntimeSetting.asset is required to configure {purpose}.");

    private static void RequireAlive(EngineObject? thing, [CallerArgumentExpression(nameof(thing))] string name = "")
    {
        if (!thing.IsAlive())
            throw new ArgumentNullException(name);
    }

    private static void RequirePositive(Vector2 size, string orientation)
    {
        if (!IsFinite(size) || size.X <= 0 || size.Y <= 0)
        {
            throw new InvalidOperationException(
                $"BootstrapRuntimeSetting {orientation} UI reference resolution must be positive.");
        }
    }

    private static bool IsFinite(Vector2 vector) => float.IsFinite(vector.X) && float.IsFinite(vector.Y);
}
