/*
 * Checks how MgrLanguage loads a language pack, falls back to the default and lets go of the
 * previous pack's bundle. Tests start loads through Load or Answer, which turn the callback into a
 * return value, then compare the manager's current language with Localization and the log. The
 * packs come from the game in LanguageTest, where EN is the default and FR does not exist.
 */
using Ambra.Logging;
using Framework.Resources.Assets;
using Framework.UI;

namespace Framework.Tests.UI.Languages;

public sealed class LanguagePackTests : LanguageTest
{
    [Theory]
    [InlineData(" de_DE ", "de_DE")]
    [InlineData(" ", "ZH")]
    public void Applies_the_pack_of_a_code(string code, string language)
    {
        // The code is trimmed before use. A blank one selects ZH, not the EN that the settings
        // name as default.
        Assert.True(Load(code));

        var packs = MgrLanguage.Instance;
        Assert.Equal((language, "Assets/Lang/" + language), (packs.CurrentLanguage, packs.CurrentLanguageRoot));
    }

    [Fact]
    public void Holds_the_bundle_of_the_current_pack_only()
    {
        Load("EN");
        // Loading the same pack twice must not leave a second hold on its bundle, or it would
        // outlive the switch to German.
        Load("EN");
        var english = BundleOf("EN");
        Load("de_DE");
        var german = BundleOf("de_DE");

        StepSeconds(SysAsset.Instance.expire + 1);

        Assert.Equal((true, false), (english.disposed, german.disposed));
        // German has no "Sell", so this text still comes from English although the English bundle
        // is disposed.
        Assert.Equal("Sell", Localization.Get("Shop", "Sell"));
    }

    [Fact]
    public void A_missing_pack_is_tried_again_and_then_gives_way_to_the_default()
    {
        // The answer is true because the fallback was applied. Each of the two attempts for FR
        // logs one "Asset is absent", which are the two errors claimed below.
        Assert.True(Load("FR"));

        Assert.Equal(("EN", "EN"), (MgrLanguage.Instance.CurrentLanguage, Localization.LanguageCode));
        Assert.Equal(
            [
                "LoadLanguage retry 1/1: Assets/Lang/FR/Tag.txt ",
                "LoadLanguage failed: Assets/Lang/FR/Tag.txt. Fallback to EN. ",
            ],
            CapturedLog.Messages(LogType.Warning));
        CapturedLog.ExpectError("Asset is absent");
        CapturedLog.ExpectError("Asset is absent");
    }

    [Fact]
    public void A_slow_load_does_not_undo_a_later_choice()
    {
        Load("ZH");
        List<string> changes = [];
        // Added after the first load, so the list holds just the changes caused by the two
        // requests below.
        Localization.onLocalize += () => changes.Add(Localization.LanguageCode);

        // The missing pack takes two attempts and the fallback's, in which time the held one is applied.
        Assert.True(Answer<bool>(answer =>
        {
            MgrLanguage.Instance.LoadLanguage("FR", answer);
            MgrLanguage.Instance.LoadLanguage("ZH");
        }));

        // The overtaken request still answers true, but neither FR nor its fallback EN becomes
        // current.
        Assert.Equal(["ZH"], changes);
        Assert.Equal("ZH", MgrLanguage.Instance.CurrentLanguage);
        CapturedLog.ExpectError("Asset is absent");
        CapturedLog.ExpectError("Asset is absent");
    }

    [Fact]
    public void A_handler_that_throws_fails_the_load_after_the_language_has_changed()
    {
        Localization.onLocalize += () => throw new InvalidOperationException("Broken label.");

        // The handler runs once the new language is set, so the load reports failure without going
        // back to the old language.
        Assert.False(Load("EN"));

        Assert.Equal("EN", Localization.LanguageCode);
        CapturedLog.ExpectError("Broken label.");
        CapturedLog.ExpectError("[MgrLanguage] Language application failed: Assets/Lang/EN/Tag.txt");
    }

    [Fact]
    public void A_callback_that_throws_runs_once()
    {
        Assert.True(Answer<bool>(answer => MgrLanguage.Instance.LoadLanguage("EN", applied =>
        {
            // The answer is given before the throw, so the wait ends normally and the exception is
            // left to the manager, which must not call again.
            answer(applied);
            throw new InvalidOperationException("Broken caller.");
        })));

        CapturedLog.ExpectError("Broken caller.");
    }

    /// <summary>
    /// Loads the tag file of the pack, since the loaded asset gives access to its bundle.
    /// </summary>
    private static AssetBundleWrapper BundleOf(string language) =>
        SysAsset.Instance.LoadAsset(MgrLanguage.GetLanguageTagPath(language))!.bundle!;
}
