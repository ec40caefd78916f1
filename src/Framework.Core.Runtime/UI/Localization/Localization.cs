using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Logging;
using Framework.Resources.Assets;
using Framework.Resources.Settings;
using Table = System.Collections.Generic.Dictionary<string, string>;

namespace Framework.UI;

/// <summary>Gives the texts of the current language, by the name of a table and a key in it.</summary>
public static class Localization
{
    public const string FrameworkLanguageRoot = "Assets/Framework/Content/Language";
    public const string FrameworkDefaultLanguage = "EN";

    // Keyed by the pair and not by a joined path, so that a look-up allocates nothing.
    private static readonly Dictionary<(string Root, string Type), Table> name2lang = [];

    private static string root = "";
    private static string fallbackRoot = "";
    private static string frameworkRoot = "";

    static Localization() => StaticState.OnReset(() =>
    {
        onLocalize = DoNothing;
        SetLang("");
    });

    public delegate void OnLocalize();

    /// <summary>Raised inside each <c>SetLang</c>. A handler that throws stops those after it.</summary>
    public static event OnLocalize onLocalize = DoNothing;

    /// <summary>Whether a language has been set. Until then, reading a text throws.</summary>
    public static bool IsInitialized => root is not "";

    /// <summary>The current language, with hyphens in place of underscores.</summary>
    public static string LanguageCode { get; private set; } = "";

    /// <summary>Switches to the tables in a folder, and forgets all that have been read.</summary>
    /// <param name="path">The asset folder of the game's tables.</param>
    /// <param name="fallbackPath">Where to look for the texts that these lack; empty for nowhere.</param>
    /// <param name="languageCode">Chooses the framework's tables.</param>
    public static void SetLang(string? path, string? fallbackPath = null, string? languageCode = "")
    {
        root = path ?? "";
        fallbackRoot = string.IsNullOrEmpty(fallbackPath) ? root : fallbackPath;
        LanguageCode = (languageCode ?? "").Trim().Replace('_', '-');
        frameworkRoot = $"{FrameworkLanguageRoot}/{GetFrameworkLanguage(LanguageCode)}";
        name2lang.Clear();
        onLocalize();
    }

    /// <summary>A text of the game. A missing one gives its key, or "" if the game's settings say so.</summary>
    /// <exception cref="InvalidOperationException">No language has been set.</exception>
    public static string Get(string? type, string? key) => Get(LocalizationDomain.Game, type, key);

    /// <summary>A text of either domain. A missing one of the framework is logged and gives its key.</summary>
    /// <exception cref="InvalidOperationException">No language has been set.</exception>
    public static string Get(LocalizationDomain domain, string? type, string? key)
    {
        if (domain is not (LocalizationDomain.Game or LocalizationDomain.Framework))
            throw new ArgumentOutOfRangeException(nameof(domain), "Unknown localization domain.");
        if (string.IsNullOrEmpty(type) || string.IsNullOrEmpty(key))
            return "";
        if (!IsInitialized)
            throw new InvalidOperationException("Localization.SetLang must be called before reading localized text.");

        return domain == LocalizationDomain.Game ? GameText(type, key) : FrameworkText(type, key);
    }

    /// <summary>A text of the game, with the arguments in place of "{0}", "{1}" and so on.</summary>
    public static string Format(string? type, string? key, params object?[] args) =>
        Format(LocalizationDomain.Game, type, key, args);

    /// <summary>A text with the arguments in place of "{0}", "{1}" and so on.</summary>
    public static string Format(LocalizationDomain domain, string? type, string? key, params object?[] args) =>
        string.Format(Get(domain, type, key), args);

    /// <summary>Which of the framework's three folders serves a language: "ZH", "CHT", or else "EN".</summary>
    public static string GetFrameworkLanguage(string? languageCode) =>
        languageCode?.Trim().ToUpperInvariant() is ("ZH" or "CHT") and var folder ? folder : FrameworkDefaultLanguage;

    /// <summary>The asset path of something in a folder.</summary>
    internal static string PathIn(string folder, string name) => Path.Join(folder, name).Replace('\\', '/');

    private static string GameText(string type, string key) =>
        LoadTable(root, type).GetValueOrDefault(key)
        ?? LoadTable(fallbackRoot, type).GetValueOrDefault(key)
        ?? (GameSetting.LocalizationReturnKeyWhenMissing ? key : "");

    private static string FrameworkText(string type, string key)
    {
        if (LoadTable(frameworkRoot, type).GetValueOrDefault(key) is { Length: > 0 } text)
            return text;

        EngineLog.Error(
            $"[Localization] Framework text missing: {frameworkRoot}/{type}.txt, key={key}. Ship the Framework " +
            "language assets with the matching code and Prefabs; Game Config export is not required.");
        return key;
    }

    // A missing table is kept too, as an empty one: else each look-up would ask the asset system again.
    private static Table LoadTable(string tableRoot, string type)
    {
        if (!name2lang.TryGetValue((tableRoot, type), out var table))
            name2lang[(tableRoot, type)] = table = ReadTable(PathIn(tableRoot, type + ".txt"));
        return table;
    }

    // A pack may lack any table, but the asset system would log the attempt to load one as an error.
    private static Table ReadTable(string path)
    {
        var assets = SysAsset.Instance;
        return assets.MayHaveAsset(path) && assets.LoadAsset(path, typeof(TextAsset))?.asset is TextAsset file
            ? new ByteReader(file).ReadDictionary()
            : [];
    }

    private static void DoNothing()
    {
    }
}
