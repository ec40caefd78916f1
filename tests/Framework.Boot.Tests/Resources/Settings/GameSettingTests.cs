/*
 * Checks that settings are read from their asset once and then kept, with fallbacks for missing or
 * unusable values, and that a failed load is not remembered. The asset passed to the base class is
 * deliberately poor in values, so most assertions show a fallback.
 */
using Framework.Resources.Settings;
using Framework.Tests.Resources.Assets;

namespace Framework.Tests.Resources.Settings;

public sealed class GameSettingTests() : AssetTest(("Assets/Setting/GameSetting.asset", """
    {
      "$type": "GameSetting", "productCode": "garden", "branch": "Examine", "language": "", "defaultLanguage": "",
      "languageRoot": " Lang/\\ ", "languageTagFile": "", "languageLoadRetryTimes": -3
    }
    """))
{
    [Fact]
    public void Reads_the_asset_with_its_fallbacks_and_keeps_it_for_good()
    {
        var settings = GameSetting.Instance;
        LetBundlesExpire();

        Assert.Same(settings, GameSetting.Instance);
        // The asset has no channel, so the default appears.
        Assert.Equal(("garden", "ChannelAmbra"), (GameSetting.ProductCode, GameSetting.Channel));
        Assert.Equal((false, false, true), (GameSetting.IsDebug, GameSetting.IsRelease, GameSetting.IsExamine));
        // Both language fields are empty, which leads to "ZH"; the root loses its outer spaces and
        // trailing slashes.
        Assert.Equal(("ZH", "Lang"), (GameSetting.Language, GameSetting.LanguageRoot));
        // An empty file name becomes "Tag.txt", and -3 retries are raised to 0.
        Assert.Equal(("Tag.txt", 0), (GameSetting.LanguageTagFile, GameSetting.LanguageLoadRetryTimes));
    }

    [Fact]
    public void A_class_without_an_asset_throws_and_tries_again_at_each_use()
    {
        Assert.Throws<InvalidOperationException>(() => Unplaced.Instance);
        Assert.Throws<InvalidOperationException>(() => Lost.Instance);
        Assert.Throws<InvalidOperationException>(() => Lost.Instance);

        // Lost logs one error per use, which shows that it tries again; Unplaced names no path to
        // load.
        ExpectErrors("Asset is absent", "Asset is absent");
    }

    private sealed class Unplaced : ScriptableObjectSingleton<Unplaced>;

    [ScriptableObjectSingleton(path = "Assets/Setting/Lost.asset")]
    private sealed class Lost : ScriptableObjectSingleton<Lost>;
}
