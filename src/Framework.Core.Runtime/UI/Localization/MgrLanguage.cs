using Ambra.Assets;
using Ambra.Logging;
using Framework.Foundation;
using Framework.Resources.Assets;
using Framework.Resources.Settings;

namespace Framework.UI;

/// <summary>Loads a language pack and makes it the one that <see cref="Localization"/> reads.</summary>
public sealed class MgrLanguage : MonoSingleton<MgrLanguage>
{
    private const string StandardLanguage = "ZH";

    // Tables are read one by one at their first use, and should find the pack's bundle open.
    private AssetBundleWrapper? bundle;

    // Loads end in any order, as one may have to download or to retry. They are numbered so that the latest wins.
    private int lastStarted;
    private int lastApplied;

    /// <summary>The code of the applied pack, which may be the default language's; empty before the first.</summary>
    public string CurrentLanguage { get; private set; } = "";

    public string CurrentLanguageRoot { get; private set; } = "";

    /// <summary>The asset folder of a language's pack.</summary>
    public static string GetLanguageRoot(string? lang) =>
        Localization.PathIn(GameSetting.LanguageRoot, Normalize(lang));

    /// <summary>The file whose presence shows that a language's pack exists. Its content is never read.</summary>
    public static string GetLanguageTagPath(string? lang) =>
        Localization.PathIn(GetLanguageRoot(lang), GameSetting.LanguageTagFile);

    /// <summary>
    /// Loads and applies a pack, or else the default language's. The callback runs once, after this call and after the
    /// labels have changed, and learns whether a pack was applied: one of these, or that of a later call which has
    /// overtaken this one.
    /// </summary>
    /// <exception cref="InvalidOperationException">The game's settings name no language root.</exception>
    public void LoadLanguage(string? lang, Action<bool>? cb) =>
        Request(new(++lastStarted, Normalize(lang), Normalize(GameSetting.DefaultLanguage), cb));

    /// <summary>Loads and applies a pack, or else the default language's, and calls back whatever the result.</summary>
    /// <exception cref="InvalidOperationException">The game's settings name no language root.</exception>
    public void LoadLanguage(string? lang, Action? cb = null) => LoadLanguage(lang, _ => cb?.Invoke());

    private static string Normalize(string? lang) => string.IsNullOrWhiteSpace(lang) ? StandardLanguage : lang.Trim();

    private void Request(PendingLoad load) =>
        SysAsset.Instance.LoadAssetAsync(load.tagPath, result => OnTagLoaded(load, result), typeof(TextAsset));

    private void OnTagLoaded(PendingLoad load, AssetLoadResult result)
    {
        if (result.asset is null)
        {
            OnTagMissing(load);
            return;
        }

        var isOvertaken = load.number < lastApplied;
        var applied = isOvertaken || TryApply(load, result.bundle);
        load.cb?.Invoke(applied);
    }

    private void OnTagMissing(PendingLoad load)
    {
        var retryLimit = GameSetting.LanguageLoadRetryTimes;
        if (load.retryTimes < retryLimit)
        {
            Log.Warn($"LoadLanguage retry {load.retryTimes + 1}/{retryLimit}: {load.tagPath}");
            Request(load with { retryTimes = load.retryTimes + 1 });
        }
        else if (!load.loadingFallback)
        {
            Log.Warn($"LoadLanguage failed: {load.tagPath}. Fallback to {load.fallbackLanguage}.");
            Request(load with { lang = load.fallbackLanguage, retryTimes = 0 });
        }
        else
        {
            Log.Error($"LoadLanguage tag not found: {load.tagPath}.");
            load.cb?.Invoke(false);
        }
    }

    private bool TryApply(PendingLoad load, AssetBundleWrapper? loadedBundle)
    {
        try
        {
            lastApplied = load.number;
            Apply(load.lang, loadedBundle);
            return true;
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            Log.Error("[MgrLanguage] Language application failed:", load.tagPath);
            return false;
        }
    }

    private void Apply(string lang, AssetBundleWrapper? loadedBundle)
    {
        bundle?.Release();
        bundle = loadedBundle;
        bundle?.Retain();

        (CurrentLanguage, CurrentLanguageRoot) = (lang, GetLanguageRoot(lang));
        Localization.SetLang(CurrentLanguageRoot, GetLanguageRoot(GameSetting.DefaultLanguage), lang);
    }

    private sealed record PendingLoad(
        int number, string lang, string fallbackLanguage, Action<bool>? cb, int retryTimes = 0)
    {
        public string tagPath => GetLanguageTagPath(lang);

        public bool loadingFallback => lang.Equals(fallbackLanguage, StringComparison.OrdinalIgnoreCase);
    }
}
