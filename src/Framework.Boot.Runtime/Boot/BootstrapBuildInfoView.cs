using System.Globalization;
using Ambra.Hosting;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.Text;
using Framework.Foundation;
using Framework.Resources.Updates;
using static System.FormattableString;

namespace Framework.Boot;

/// <summary>Shows the app's and the resources' versions on a boot screen. A failure turns it off.</summary>
public sealed class BootstrapBuildInfoView : Script
{
    private const int LongestTime = 128;
    private const int MinUtcOffsetMinutes = -720, MaxUtcOffsetMinutes = 840;
    private const string WrittenTimeFormat = "yyyy-MM-dd HH:mm:ss";
    private const string ShownTimeFormat = "yyyyMMdd-HHmm";

    private static readonly string[] UtcFormats = ["yyyy-MM-dd'T'HH:mm:ss'Z'", "O"];

    [Authored] private Label? textAppInfo = null;
    [Authored] private Label? textResourceInfo = null;

    private bool initialized;
    private BootstrapBuildInfoMode mode;
    private int utcOffsetMinutes;
    private Bootstrap? bootstrap;
    private AppUpdateService.RuntimeConfig? lastConfig;
    private MgrUpgrade.UpgradeVersion? lastResourceVersion;

    private bool ShowsResources => mode == BootstrapBuildInfoMode.AppAndResources;

    private IEnumerable<Label> Labels => new[] { textAppInfo, textResourceInfo }.Where(label => label.IsAlive())!;

    protected override void OnUpdate()
    {
        try
        {
            if (initialized || TrySetUp())
                Refresh();
            else
                HideAndDisable();
        }
        catch (Exception exception)
        {
            HideAndDisable();
            Log.Warn("[BootstrapBuildInfo] Optional annotation disabled: " + exception.Message);
        }
    }

    private bool TrySetUp()
    {
        mode = BootstrapRuntimeSetting.BuildInfoMode;
        utcOffsetMinutes = BootstrapRuntimeSetting.BuildInfoUtcOffsetMinutes;
        if (mode is not (BootstrapBuildInfoMode.AppOnly or BootstrapBuildInfoMode.AppAndResources))
            return false;
        if (!HasFont(textAppInfo) || (ShowsResources && !HasFont(textResourceInfo)))
        {
            Log.Warn("[BootstrapBuildInfo] Optional version labels or fonts are missing; annotation skipped.");
            return false;
        }

        foreach (var label in Labels)
            (label.RichText, label.Wraps, label.Overflow) = (false, false, TextOverflow.Overflow);
        bootstrap = World.Find<Bootstrap>();
        return true;
    }

    private void Refresh()
    {
        var config = bootstrap.IsAlive() ? bootstrap.InstalledAppConfig : null;
        var resourceVersion = ShowsResources && MgrUpgrade.TryGetActiveInstance(out var updates)
            ? updates.InstalledVersionForDisplay
            : null;
        if (initialized && config == lastConfig && resourceVersion == lastResourceVersion)
            return;

        Show(textAppInfo, (ShowsResources ? "App " : "") + Describe(config));
        Show(textResourceInfo, resourceVersion is null ? "" : Describe(resourceVersion));
        (lastConfig, lastResourceVersion, initialized) = (config, resourceVersion, true);
    }

    private string Describe(AppUpdateService.RuntimeConfig? config)
    {
        var build = !string.IsNullOrWhiteSpace(config?.playerBuildNumber) ? $"-b{config.playerBuildNumber}"
            : config?.bundleVersion > 0 ? Invariant($"-b{config.bundleVersion}")
            : "";
        return $"v{Application.Version}{build}{TimePart(config?.buildTime)}";
    }

    private string Describe(MgrUpgrade.UpgradeVersion version) =>
        Invariant($"Res v{version.major}.{version.minor}.{version.patch}.{version.build}{TimePart(version.time)}");

    private string TimePart(string? value) => FormatTime(value) is { Length: > 0 } time ? "  " + time : "";

    /// <summary>A time without a zone shows as written; one with a zone, at the settings' offset.</summary>
    private string FormatTime(string? value)
    {
        var culture = CultureInfo.InvariantCulture;
        if (string.IsNullOrWhiteSpace(value) || value.Length > LongestTime)
            return "";
        if (DateTime.TryParseExact(value, WrittenTimeFormat, culture, DateTimeStyles.None, out var written))
            return written.ToString(ShownTimeFormat, culture);

        return utcOffsetMinutes is >= MinUtcOffsetMinutes and <= MaxUtcOffsetMinutes
            && DateTimeOffset.TryParseExact(value, UtcFormats, culture, DateTimeStyles.AssumeUniversal, out var moment)
            ? moment.ToOffset(TimeSpan.FromMinutes(utcOffsetMinutes)).ToString(ShownTimeFormat, culture)
            : "";
    }

    private void HideAndDisable()
    {
        Enabled = false;
        foreach (var label in Labels)
            label.SceneObject.SetActive(false);
    }

    private static bool HasFont(Label? label) => label.IsAlive() && label.Font.IsAlive();

    private static void Show(Label? label, string text)
    {
        if (!label.IsAlive())
            return;

        label.Text = text;
        label.SceneObject.SetActive(text.Length > 0);
    }
}
