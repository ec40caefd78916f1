using Ambra.Json;
using Framework.Config;

namespace Framework.Resources.Settings;

/// <summary>The game's settings. Without their asset, everything here but <see cref="Config"/> throws.</summary>
[ScriptableObjectSingleton(path = "Assets/Setting/GameSetting.asset")]
public class GameSetting : ScriptableObjectSingleton<GameSetting>
{
    private const string StandardLanguage = "ZH";
    private const string StandardTagFile = "Tag.txt";

    [Authored] private string productCode = "";
    [Authored] private string productName = "";
    [Authored] private string productCopyRight = "";
    [Authored] private string channel = "ChannelAmbra";
    [Authored] private EBranch branch = EBranch.Debug;
    [Authored] private EEdition edition = EEdition.Local;
    [Authored] private string sign = "";
    [Authored] private string language = StandardLanguage;
    [Authored] private string defaultLanguage = StandardLanguage;
    [Authored] private string languageRoot = "";
    [Authored] private string languageTagFile = StandardTagFile;
    [Authored] private int languageLoadRetryTimes = 1;
    [Authored] private bool localizationReturnKeyWhenMissing = true;

    public static string ProductCode => Instance.productCode;

    public static string ProductName => Instance.productName;

    public static string ProductCopyRight => Instance.productCopyRight;

    /// <summary>The name of the publishing channel to create.</summary>
    public static string Channel => Instance.channel;

    public static EBranch Branch => Instance.branch;

    public static bool IsDebug => Branch == EBranch.Debug;

    public static bool IsRelease => Branch == EBranch.Release;

    public static bool IsExamine => Branch == EBranch.Examine;

    public static EEdition Edition => Instance.edition;

    public static string Sign => Instance.sign;

    public static string Language => OrElse(Instance.language, DefaultLanguage);

    public static string DefaultLanguage => OrElse(Instance.defaultLanguage, StandardLanguage);

    /// <summary>The asset folder of the language packs, without a slash at its end.</summary>
    /// <exception cref="InvalidOperationException">The asset names none.</exception>
    public static string LanguageRoot => string.IsNullOrWhiteSpace(Instance.languageRoot)
        ? throw new InvalidOperationException("GameSetting.languageRoot is required.")
        : Instance.languageRoot.Trim().TrimEnd('/', '\\');

    public static string LanguageTagFile => OrElse(Instance.languageTagFile, StandardTagFile);

    public static int LanguageLoadRetryTimes => Math.Max(0, Instance.languageLoadRetryTimes);

    public static bool LocalizationReturnKeyWhenMissing => Instance.localizationReturnKeyWhenMissing;

    /// <inheritdoc cref="ConfigRuntime.RootPath"/>
    public static string Config => ConfigRuntime.RootPath;

    private static string OrElse(string? text, string fallback) => string.IsNullOrEmpty(text) ? fallback : text;
}
