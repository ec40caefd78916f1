/*
 * Checks loading and lookup when the default language itself has no pack. One test requests
 * missing packs after German is loaded, the other reads a missing text with the setting that
 * returns an empty string instead of the key.
 */
using Framework.UI;

namespace Framework.Tests.UI.Languages;

public sealed class MissingDefaultLanguageTests() : LanguageTest(Game)
{
    private static readonly TestGame Game =
        GameWith(""" "defaultLanguage": "IT", "localizationReturnKeyWhenMissing": false """);

    [Theory]
    [InlineData("FR", "IT", 4)]
    [InlineData("it", "it", 2)]
    public void A_failed_load_leaves_the_language_as_it_was(string code, string lastTried, int requests)
    {
        Load("de_DE");

        Assert.False(Load(code));

        Assert.Equal(("de_DE", "Kaufen"), (MgrLanguage.Instance.CurrentLanguage, Localization.Get("Shop", "Buy")));
        CapturedLog.ExpectError($"LoadLanguage tag not found: Assets/Lang/{lastTried}/Tag.txt.");
        for (var request = 0; request < requests; request++)
            CapturedLog.ExpectError("Asset is absent");
    }

    [Fact]
    public void The_settings_can_make_a_missing_text_empty()
    {
        Localization.SetLang("Assets/Lang/de_DE");

        Assert.Equal("", Localization.Get("Shop", "Sell"));
    }
}
