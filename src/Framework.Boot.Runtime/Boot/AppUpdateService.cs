/*
 * Reads the runtime configuration out of the package, fetches the version manifest at the address
 * it gives, and decides from the two whether a newer package is required, optional or not needed.
 * Check is a routine: it clears what the last run left, loads the two texts one after the other,
 * and hands the outcome to its callback. Config and Update keep what was accepted, and the version
 * properties and the caller's prompts read them afterwards. Update stays null until a manifest has
 * passed validation, because a manifest held there may be downloaded and installed.
 */
using System.Collections;
using System.Globalization;
using System.Net;
using System.Text.Json;
using Ambra.Hosting;
using Ambra.Json;
using Framework.Foundation;
using Framework.Resources.Updates;

namespace Framework.Boot;

/// <summary>
/// Finds out whether the application package is current, and downloads a newer one for the system's installer. It
/// shows nothing: the boot controller turns its answers into dialogs.
/// </summary>
public sealed partial class AppUpdateService
{
    /// <summary>The package's configuration; null until a check has read it.</summary>
    public RuntimeConfig? Config { get; private set; }

    /// <summary>The manifest that the last check accepted; null if it accepted none.</summary>
    public Manifest? Update { get; private set; }

    /// <summary>
    /// The configured name is trimmed, and a missing or blank one falls back to the engine's
    /// version: " 1.2 " gives "1.2", while "  " gives Application.Version.
    /// </summary>
    public string CurrentVersionName => Config?.version?.Trim() is { Length: > 0 } name ? name : Application.Version;

    /// <summary>At least 1; 0 while there is no configuration.</summary>
    public int CurrentVersionCode => Config is null ? 0 : Math.Max(1, Config.bundleVersion);

    /// <summary>The check, for a routine to run. It calls back exactly once.</summary>
    public IEnumerator Check(Action<AppUpdateCheckResult> callback)
    {
        // This method is an iterator, so a null callback is reported when the routine first
        // advances, not when Check is called.
        ArgumentNullException.ThrowIfNull(callback);
        // A running download keeps its state: the reset below would wipe Update and
        // DownloadedApkPath under it. The refusal does not block, so the caller can go on.
        if (IsDownloading)
        {
            callback(Failure("Finish or cancel the active APK download before checking again.", blocking: false));
            yield break;
        }

        (Config, Update, DownloadedApkPath) = (null, null, "");
        Log.Info("[AppUpdate] Reading installed runtime configuration.");
        var configError = "";
        yield return LoadText(
            MgrUpgrade.ToLocalFileUrl($"{Application.StreamingAssetsPath}/{RuntimeConfigFileName}"),
            capture404: false,
            response => configError = ReadConfig(response));

        // ReadConfig returns an error text even when it succeeded, so Config decides here and
        // configError counts only while Config is null.
        if (Config is not { } config)
        {
            // Without a configuration there is no manifest address and no flag to say whether the
            // manifest is required, so this failure blocks.
            Log.Error("[AppUpdate]", configError);
            callback(Failure(configError, blocking: true));
        }
        else if (string.IsNullOrWhiteSpace(config.appUpdateUrl))
        {
            Log.Info("[AppUpdate] Check disabled for this product.");
            callback(Result(AppUpdateCheckStatus.NoUpdate));
        }
        else
        {
            Log.Info("[AppUpdate] Checking version manifest; timeout seconds:", TextRequestTimeoutSeconds);
            yield return LoadText(
                AddCacheBuster(config.appUpdateUrl), capture404: true, response => callback(Judge(response, config)));
        }
    }

    /// <summary>
    /// Of the results built here, only a required update blocks; failures choose for themselves in
    /// Failure.
    /// </summary>
    private static AppUpdateCheckResult Result(AppUpdateCheckStatus status) =>
        new() { status = status, blocking = status == AppUpdateCheckStatus.RequiredUpdate };

    private static AppUpdateCheckResult Failure(string error, bool blocking) =>
        new() { status = AppUpdateCheckStatus.Failure, error = error, blocking = blocking };

    /// <summary>
    /// The changing tick count makes the address differ between requests, so a cache that goes by
    /// address does not answer with an old manifest. "a" becomes "a?t=..." and "a?b=1" becomes
    /// "a?b=1&amp;t=...".
    /// </summary>
    private static string AddCacheBuster(string url) =>
        string.Create(CultureInfo.InvariantCulture, $"{url}{(url.Contains('?') ? '&' : '?')}t={DateTime.UtcNow.Ticks}");

    /// <summary>
    /// Malformed JSON becomes a null record with the parser's message. Exceptions of other kinds
    /// pass through to the caller.
    /// </summary>
    private static (T? Record, string Error) Map<T>(string json)
        where T : class
    {
        try
        {
            return (JsonMapper.Read<T>(json), "");
        }
        catch (JsonException exception)
        {
            return (null, exception.Message);
        }
    }

    private static AppUpdateCheckResult WithoutManifest(TextResponse response, bool isRequired)
    {
        var error = response.Code == (int)HttpStatusCode.NotFound
            ? "Application update manifest was not found."
            : "Could not check the application version: " + response.Error;
        Log.Warn("[AppUpdate]", error, "blocking=", isRequired);
        // An optional manifest that cannot be had counts as no update, so a missing server does
        // not stop boot; the error goes along for the caller's log.
        return isRequired
            ? Failure(error, blocking: true)
            : new() { status = AppUpdateCheckStatus.NoUpdate, error = error };
    }

    /// <summary>Sets <see cref="Config"/>, and gives what to report if that has left it null.</summary>
    private string ReadConfig(TextResponse response)
    {
        if (!response.HasText)
            return "Application runtime config is required: " + response.Error;

        (Config, var error) = Map<RuntimeConfig>(response.Text);
        return "Application runtime config is invalid: " + error;
    }

    private AppUpdateCheckResult Judge(TextResponse response, RuntimeConfig config)
    {
        if (!response.HasText)
            return WithoutManifest(response, config.appUpdateManifestRequired);

        // The parser's message is dropped here. A null record goes on to ValidateManifest, and the
        // assignment to Update below relies on that method to find fault with null.
        var manifest = Map<Manifest>(response.Text).Record;
        if (ValidateManifest(manifest, config) is { Length: > 0 } fault)
        {
            Log.Error("[AppUpdate] Invalid manifest:", fault);
            // Unlike a manifest that could not be fetched, an invalid one is reported as a failure
            // even when it is optional; the flag decides only whether it blocks.
            return Failure(fault, blocking: config.appUpdateManifestRequired);
        }

        // Only now, because whatever stands here can be downloaded and installed.
        Update = manifest!;
        return Result(CompareWith(Update));
    }

    /// <summary>
    /// With 10 installed and 12 the latest, a minimum of 11 makes the update required and a minimum
    /// of 10 leaves it optional.
    /// </summary>
    private AppUpdateCheckStatus CompareWith(Manifest manifest)
    {
        var versions = $"installed={CurrentVersionCode} latest={manifest.latestVersionCode}";
        // This comes before the minimum is looked at, so an installed 12 with a latest of 12 is
        // current even if the minimum says 13.
        if (CurrentVersionCode >= manifest.latestVersionCode)
        {
            Log.Info($"[AppUpdate] Application is current. {versions}");
            return AppUpdateCheckStatus.NoUpdate;
        }

        var minimum = manifest.minimumVersionCode;
        var isRequired = CurrentVersionCode < minimum;
        Log.Info($"[AppUpdate] New application version. {versions} minimum={minimum} required={isRequired}");
        return isRequired ? AppUpdateCheckStatus.RequiredUpdate : AppUpdateCheckStatus.OptionalUpdate;
    }
}
