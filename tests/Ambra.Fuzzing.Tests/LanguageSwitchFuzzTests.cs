using System.Text;
using Ambra.Assets;
using Ambra.Scenes;
using Ambra.Text;
using Framework.Testing;
using Framework.UI;

namespace Ambra.Fuzzing;

/// <summary>Language packs whose tables are damaged, switched to and away from through the language manager.</summary>
public sealed class LanguageSwitchFuzzTests() : GameTest(Game)
{
    private static readonly string[] Keys = ["Title", "Welcome", "Empty", "Quit", "Many", "Spaced", "Tag", "Buy"];

    // One pack for every twenty inputs of the other readers, since each is published with the game.
    private static readonly int PackCount = Math.Clamp(Fuzz.Count / 20, 20, 400);

    private static readonly TestGame Game = new(
    [
        TestContent.TextFile(
            "Assets/Setting/GameSetting.asset",
            """{ "$type": "GameSetting", "defaultLanguage": "EN", "languageRoot": "Assets/Lang" }"""),
        TestContent.TextFile("Assets/Lang/EN/Tag.txt", ""),
        TestContent.TextFile("Assets/Lang/EN/Shop.txt", "Buy = Buy\nWelcome = Hello, {0}!"),
        .. Enumerable.Range(0, PackCount).SelectMany(Pack),
    ]);

    [Fact]
    public void A_pack_with_damaged_tables_applies_reads_without_throwing_and_leaves_nothing_behind_it()
    {
        var title = new SceneObject("Title").AddComponent<LocalizeRune_Text>();
        (title.type, title.key) = ("Shop", "Buy");
        var label = title.GetComponent<Label>()!;

        for (var pack = 0; pack < PackCount; pack++)
        {
            Assert.True(Load($"F{pack}"));
            foreach (var key in Keys)
                ReadEverywhere(key);
            Assert.Equal(Localization.Get("Shop", "Buy"), label.Text);

            // Every other pack is followed by the next directly, the others by the default language.
            if (pack % 2 == 0)
                continue;

            Assert.True(Load("EN"));
            Assert.Equal(("Buy", "Buy", "Hello, you!"), (label.Text, Localization.Get("Shop", "Buy"), Localization.Format("Shop", "Welcome", "you")));
        }
    }

    // A damaged table is read as a table, so looking up only fails where a damaged text is no composite format.
    private static void ReadEverywhere(string key)
    {
        foreach (var table in new[] { "Shop", "Help", "Missing" })
        {
            _ = Localization.Get(table, key);
            try
            {
                _ = Localization.Format(table, key, "you");
            }
            catch (FormatException)
            {
            }
        }
    }

    private static IEnumerable<AssetFile> Pack(int pack)
    {
        byte[][] seeds = [.. TextTableFuzzTests.Tables.Select(Encoding.UTF8.GetBytes)];
        var root = $"Assets/Lang/F{pack}";
        yield return TestContent.TextFile($"{root}/Tag.txt", "");
        yield return new($"{root}/Shop.txt", () => Mutations.Numbered(seeds, 2 * pack));
        yield return new($"{root}/Help.txt", () => Mutations.Numbered(seeds, (2 * pack) + 1));
    }

    private bool Load(string language) => Answer<bool>(answer => MgrLanguage.Instance.LoadLanguage(language, answer));
}
