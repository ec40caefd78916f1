/*
 * Checks that start-up stops with a clear reason when the language, the runtime font or the
 * configuration tables cannot be used. Each class passes StartupTest a game that lacks or breaks
 * one thing. RunUntilStopped gives the reason for the stop, after which the test names the errors
 * it expects in the log and ends with ChooseQuit.
 */
using Ambra.Text;
using Framework.Config;
using Framework.Resources.Assets;
using Framework.Startup;

namespace Framework.Tests.Startup;

public sealed class WithoutLanguageRootTests() : StartupTest(Game)
{
    /// <summary>
    /// The settings asset itself exists, so the stop is due to the missing languageRoot alone.
    /// </summary>
    private static readonly TestGame Game = new(("Assets/Setting/GameSetting.asset", """{ "$type": "GameSetting" }"""));

    [Fact]
    public void A_game_without_a_language_root_stops_before_its_language()
    {
        Assert.Equal("Language initialization failed.\nGameSetting.languageRoot is required.", RunUntilStopped());
        CapturedLog.ExpectError("GameSetting.languageRoot is required.");
        ChooseQuit();
    }
}

public sealed class WithoutLanguagePackTests() : StartupTest(Game)
{
    /// <summary>
    /// The root is set and holds a file, so the check for a root passes and loading the pack is
    /// what fails.
    /// </summary>
    private static readonly TestGame Game = new(
        ("Assets/Setting/GameSetting.asset", """{ "$type": "GameSetting", "languageRoot": "Assets/Lang", "language": "DE" }"""),
        ("Assets/Lang/Readme.txt", "No pack yet."));

    [Fact]
    public void A_language_that_cannot_be_loaded_stops_start_up()
    {
        Assert.Equal("Language resources could not be loaded or applied.", RunUntilStopped());
        ExpectErrors("Asset is absent from the signed resource catalog: Assets/Lang/");
        ExpectErrors("LoadLanguage tag not found: Assets/Lang/");
        ChooseQuit();
    }
}

public sealed class WithBrokenFontTests() : StartupTest(Game)
{
    /// <summary>
    /// The font asset can be read but has no material, so it is refused by the material check and
    /// not by a failed load.
    /// </summary>
    private static readonly TestGame Game = GameWith(
        (FrameworkRuntimeFont.FontAssetPath, """{ "$type": "Font", "source": "Font/FontBootstrap.asset", "material": null }"""));

    [Fact]
    public void A_font_without_a_usable_material_is_not_made_the_default_and_stops_start_up()
    {
        // Font.Default is static, so it is remembered before start-up to show that the refused
        // font did not replace it.
        var before = Font.Default;

        Assert.Equal($"Runtime font could not be loaded or applied: {FrameworkRuntimeFont.FontAssetPath}", RunUntilStopped());
        Assert.Same(before, Font.Default);
        CapturedLog.ExpectError($"[FrameworkFont] FontMain has an invalid material shader: {FrameworkRuntimeFont.FontAssetPath}");
        ChooseQuit();
    }

    [Fact]
    public void A_font_that_failed_is_told_only_once_the_tables_have_loaded()
    {
        // Read ahead, the font fails in the frame in which its load is served, while the tables are still being asked
        // for: no read on another thread decides which of the two comes first.
        SysAsset.Instance.LoadAsset(FrameworkRuntimeFont.FontAssetPath, typeof(Font))!.Require(Entry);
        // Nothing exists in this folder, so the tables are retried until they give up, which
        // leaves the font time to fail first.
        ConfigRuntime.Configure("Assets/Nowhere");

        // The font has failed earlier, yet the stop names the tables.
        Assert.Equal("Generated configuration resources could not be loaded.", RunUntilStopped());
        var failures = CapturedLog.Entries.Where(entry => entry.IsFailure).Select(entry => entry.Message).ToList();
        var fontFailed = failures.FindIndex(message => message.StartsWith("[FrameworkFont] ", StringComparison.Ordinal));
        var tablesGaveUp = failures.FindIndex(message => message.StartsWith(
            "[HotfixEntry] Config tag still missing after retries.", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing message, and the range rejects that for either one.
        // With the tables' message at index 3, the font's must be at 0 to 2.
        Assert.InRange(fontFailed, 0, tablesGaveUp - 1);
        ExpectErrors("Assets/Nowhere/Tag.txt");
        ExpectErrors("[FrameworkFont] FontMain has an invalid material shader:");
        ChooseQuit();
    }
}
