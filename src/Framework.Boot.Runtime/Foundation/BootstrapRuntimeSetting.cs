using System.Numerics;
using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Framework.Boot;

namespace Framework.Foundation;

/// <summary>
/// The settings of the boot sequence, a built-in resource. Without it the properties give neutral values.
/// </summary>
public sealed partial class BootstrapRuntimeSetting : SettingsAsset
{
    public const string ResourceName = "BootstrapRuntimeSetting";

    private static BootstrapRuntimeSetting? instance;

    [Authored] private string? cdn = "";
    [Authored] private string? reportUrl = "";
    [Authored] private Texture? splash = null;
    [Authored] private Vector2 splashLogoSize = new(500, 500);
    [Authored] private Vector2 splashLogoPosition = Vector2.Zero;
    [Authored] private Color splashBackgroundColor = Color.Black;
    [Authored] private Sprite? loadingBackground = null;
    [Authored] private BootstrapBuildInfoMode buildInfoMode = BootstrapBuildInfoMode.Hidden;
    [Authored] private int buildInfoUtcOffsetMinutes = 0;
    [Authored] private BootstrapDialogTheme dialogTheme = BootstrapDialogTheme.FollowSystem;
    [Authored] private BootstrapDialogSkin? dialogLightSkin = null;
    [Authored] private BootstrapDialogSkin? dialogDarkSkin = null;
    [Authored] private BootstrapDialogIcons? dialogIcons = null;
    [Authored] private Vector2 uiLandscapeReferenceResolution = new(1920, 1080);
    [Authored] private Vector2 uiPortraitReferenceResolution = new(1080, 2400);

    static BootstrapRuntimeSetting() => StaticState.OnReset(() => instance = null);

    /// <summary>The root address of the content server, without a slash at its end.</summary>
    public static string Cdn => Instance?.cdn?.Trim().TrimEnd('/', '\\') ?? "";

    /// <summary>The address that reports are posted to.</summary>
    public static string ReportUrl => Instance?.reportUrl ?? "";

    /// <summary>The logo that is shown before loading; none skips the splash.</summary>
    public static Texture? Splash => Instance?.splash;

    /// <summary>What replaces the loading window's own background.</summary>
    public static Sprite? LoadingBackground => Instance?.loadingBackground;

    public static BootstrapBuildInfoMode BuildInfoMode => Instance?.buildInfoMode ?? BootstrapBuildInfoMode.Hidden;

    /// <summary>How far ahead of UTC build times are shown, from −720 to 840.</summary>
    public static int BuildInfoUtcOffsetMinutes => Instance?.buildInfoUtcOffsetMinutes ?? 0;

    public static BootstrapDialogTheme DialogTheme => Instance?.dialogTheme ?? BootstrapDialogTheme.FollowSystem;

    /// <summary>What replaces the message box's own light skin.</summary>
    public static BootstrapDialogSkin? DialogLightSkin => Instance?.dialogLightSkin;

    /// <summary>What replaces the message box's own dark skin.</summary>
    public static BootstrapDialogSkin? DialogDarkSkin => Instance?.dialogDarkSkin;

    /// <summary>What replaces the message box's own icons.</summary>
    public static BootstrapDialogIcons? DialogIcons => Instance?.dialogIcons;

    private static BootstrapRuntimeSetting? Instance =>
        instance.IsAlive() ? instance : instance = BuiltInResources.Load<BootstrapRuntimeSetting>(ResourceName);
}
