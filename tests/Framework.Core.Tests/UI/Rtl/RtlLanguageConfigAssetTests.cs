/*
 * Reads an RtlLanguageConfig from a settings asset, whose text is given inline to a TestGame, and
 * resolves two languages against its profiles.
 */
using Ambra.Text;
using Framework.Resources.Assets;
using Framework.UI.Rtl;

namespace Framework.Tests.UI.Rtl;

public sealed class RtlLanguageConfigAssetTests() : GameTest(Game)
{
    /// <summary>
    /// Static because it is passed to the base constructor, where instance members cannot be used
    /// yet.
    /// </summary>
    private static readonly TestGame Game = new(("Assets/Rtl/Locales.asset", """
        {
          "$type": "RtlLanguageConfig",
          "profiles": [
            { "Code": "fa", "PreserveNumbers": false, "UsePersianCharacters": true,
              "Font": "Assets/Framework/Content/Font/FontMain.asset" },
            { "Code": "en", "Direction": "RightToLeft" },
          ],
        }
        """));

    [Fact]
    public void Profiles_are_read_from_a_settings_file()
    {
        var config = SysAsset.Instance.LoadAsset("Assets/Rtl/Locales.asset")!.Require<RtlLanguageConfig>()!;

        // No profile is named fa-IR, so the shorter fa applies; it sets no direction, and the
        // language itself gives right-to-left.
        var persian = config.Resolve("fa-IR");
        Assert.Equal(
            (true, false, true), (persian.IsRightToLeft, persian.PreserveNumbers, persian.UsePersianCharacters));
        Assert.IsType<Font>(persian.Font);
        Assert.True(config.Resolve("en").IsRightToLeft);
    }
}
