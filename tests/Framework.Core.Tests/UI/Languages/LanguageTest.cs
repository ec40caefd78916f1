/*
 * Provides a small translated game and a blocking way to switch its language. Derived tests use
 * the default game or pass one from GameWith with other settings, and call Load to apply a pack.
 */
using Framework.UI;

namespace Framework.Tests.UI.Languages;

/// <summary>A game in English, the default, and in part in German and Chinese.</summary>
public abstract class LanguageTest(TestGame? game = null) : GameTest(game ?? Translated)
{
    private static readonly TestGame Translated = GameWith(""" "defaultLanguage": "EN" """);

    /// <summary>
    /// The settings are pasted into the JSON object as its last members, so they need no trailing
    /// comma. The German pack is incomplete on purpose: no Sell, Price or Help, and an empty Note.
    /// </summary>
    protected static TestGame GameWith(string settings) => new(
        ("Assets/Setting/GameSetting.asset", $$"""
            { "$type": "GameSetting", "languageRoot": "Assets/Lang/", {{settings}} }
            """),
        ("Assets/Lang/EN/Tag.txt", ""),
        ("Assets/Lang/EN/Shop.txt", "Buy = Buy\nSell = Sell\nNote = Note\nPrice = {0} for {1}"),
        ("Assets/Lang/EN/Help.txt", "Title = Help"),
        ("Assets/Lang/de_DE/Tag.txt", ""),
        ("Assets/Lang/de_DE/Shop.txt", "\uFEFFBuy = Kaufen\nNote = "),
        ("Assets/Lang/ZH/Tag.txt", ""),
        (Localization.FrameworkLanguageRoot + "/EN/Probe.txt", "Hello = Hello, {0}\nBlank = "),
        (Localization.FrameworkLanguageRoot + "/CHT/Probe.txt", "Hello = 你好，{0}"),
        ("Assets/UI/Title.prefab", """
            { "rect": {}, "components": { "LocalizeRune_Text": { "type": "Shop", "key": "Buy" } } }
            """));

    /// <summary>
    /// Waits for the manager's callback and returns its result: whether a language was applied, be
    /// it the requested one or the fallback.
    /// </summary>
    protected bool Load(string? language) =>
        Answer<bool>(answer => MgrLanguage.Instance.LoadLanguage(language, answer));
}
