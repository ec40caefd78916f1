/*
 * Checks how Localization finds a text and how labels follow a change of language. Most lookups go
 * through the pack, then the default language, then the key itself; the framework domain has
 * tables of its own and stricter rules. The label tests create a component, switch the language
 * with Load and read the Label on the same object. A language has to be set before texts are read,
 * which some tests break deliberately to see the error.
 */
using Ambra.Logging;
using Ambra.Scenes;
using Ambra.Text;
using Framework.Resources.Assets;
using Framework.UI;

namespace Framework.Tests.UI.Languages;

public sealed class LocalizationTests : LanguageTest
{
    [Fact]
    public void A_text_comes_from_the_pack_then_from_the_default_language_and_is_else_its_key()
    {
        Load("de_DE");

        // "Buy" is German and "Sell" falls back to English. "Note" exists in German but is empty,
        // and that empty text wins over the English one. "buy" differs in case, matches nothing
        // and comes back as its own key.
        string[] keys = ["Buy", "Sell", "Note", "buy"];
        Assert.Equal(["Kaufen", "Sell", "", "buy"], keys.Select(key => Localization.Get("Shop", key)));
        Assert.Equal("3 for 5", Localization.Format("Shop", "Price", 3, 5));
        // The tables were read by the lookups above, and the static lambda captures nothing, so
        // what is measured is a repeated lookup that falls back.
        Assert.Equal(0, AllocatedBy(static () => Localization.Get("Shop", "Sell")));
    }

    [Fact]
    public void A_missing_table_is_empty_and_no_error()
    {
        Load("de_DE");

        // German has no Help table, so the title is the English "Help". No language has the table
        // Absent, so the result is the key "Title".
        Assert.Equal(("Help", "Title"), (Localization.Get("Help", "Title"), Localization.Get("Absent", "Title")));
        Assert.Empty(CapturedLog.Messages(LogType.Error));
    }

    [Fact]
    public void A_table_is_read_once_for_each_change_of_language()
    {
        Load("EN");
        var first = Localization.Get("Shop", "Buy");
        // Compares references, not text: the same string object means that the table was not
        // parsed again. Reloading even the same language discards it, hence the new object below.
        Assert.Same(first, Localization.Get("Shop", "Buy"));

        Load("EN");
        Assert.NotSame(first, Localization.Get("Shop", "Buy"));
    }

    [Fact]
    public void Texts_can_be_read_while_the_application_quits()
    {
        Load("de_DE");
        var farewell = new SceneObject("Farewell").AddComponent<Farewell>();

        // Tearing down the scene calls OnDestroy on the script, which reads one text by fallback
        // and one that does not exist. The result can still be read from the managed object
        // afterwards.
        Relaunch();

        Assert.Equal("Sell|Absent", farewell.Text);
    }

    /// <summary>
    /// The stored code is trimmed and gets "-" for "_", but keeps its case. "cht" still finds the
    /// CHT tables, while zh-TW and a null code have none and get English.
    /// </summary>
    [Theory]
    [InlineData(" cht ", "cht", "你好，Ada")]
    [InlineData("zh_TW", "zh-TW", "Hello, Ada")]
    [InlineData(null, "", "Hello, Ada")]
    public void The_framework_speaks_English_unless_it_has_the_language(string? code, string stored, string greeting)
    {
        Localization.SetLang("Assets/Lang/EN", "", code);

        Assert.Equal(stored, Localization.LanguageCode);
        Assert.Equal(greeting, Localization.Format(LocalizationDomain.Framework, "Probe", "Hello", "Ada"));
    }

    [Theory]
    [InlineData("Blank")]
    [InlineData("Absent")]
    public void A_missing_text_of_the_framework_is_an_error_and_gives_its_key(string key)
    {
        Load("EN");

        // For the framework an empty text counts as missing, unlike an empty text in the game's
        // pack, which is returned as it is.
        Assert.Equal(key, Localization.Get(LocalizationDomain.Framework, "Probe", key));
        CapturedLog.ExpectError($"Framework text missing: Assets/Framework/Content/Language/EN/Probe.txt, key={key}. ");
    }

    [Fact]
    public void Refuses_a_look_up_without_a_language_or_in_an_unknown_domain()
    {
        // An empty key is answered before the language is checked, so it works without one. The
        // domain is checked earlier still: the last call throws although its key is empty.
        Assert.Equal("", Localization.Get("Shop", ""));
        Assert.Throws<InvalidOperationException>(() => Localization.Get("Shop", "Buy"));
        Assert.Throws<InvalidOperationException>(() => Localization.Get(LocalizationDomain.Framework, "Shop", "Buy"));
        Assert.Throws<ArgumentOutOfRangeException>("domain", () => Localization.Get((LocalizationDomain)2, "", ""));
    }

    [Fact]
    public void A_label_waits_for_the_first_language_and_follows_changes_while_hidden()
    {
        // The clone exists before any language is loaded and must neither fail nor log an error
        // until then.
        var title = SysAsset.Instance.LoadAsset("Assets/UI/Title.prefab")!.Clone<SceneObject>()!;
        var label = title.GetComponent<Label>()!;
        title.GetComponent<LocalizeRune_Text>()!.onPostLocalize = text => text + "!";

        Load("EN");
        Assert.Equal("Buy!", label.Text);

        title.SetActive(false);
        Load("de_DE");
        Assert.Equal("Kaufen!", label.Text);
    }

    [Fact]
    public void The_plain_label_reports_that_it_came_before_the_first_language()
    {
        var line = new SceneObject("Line");
        // Inactive while the component is added, so that type and key are set before activation
        // makes it read its text.
        line.SetActive(false);
        var text = line.AddComponent<LocalizeText>();
        (text.type, text.key) = ("Shop", "Buy");

        line.SetActive(true);

        CapturedLog.ExpectError("Localization.SetLang must be called before reading localized text.");
    }

    [Fact]
    public void A_label_that_is_destroyed_during_a_change_is_left_alone()
    {
        Load("EN");
        LocalizeText? doomed = null;
        // Added after the first load, when doomed is still null, and before the label exists. It
        // therefore runs ahead of a handler that the label adds, and the label is destroyed in the
        // middle of the change.
        Localization.onLocalize += () => doomed!.DestroyNow();
        doomed = NewLabel<LocalizeText>("Buy");
        // Fetched now, because the component is gone after the change while the Label beside it
        // keeps the old text.
        var label = doomed.GetComponent<Label>()!;

        Assert.True(Load("de_DE"));
        Assert.Equal("Buy", label.Text);
    }

    [Fact]
    public void An_empty_text_is_reported_with_the_place_of_its_label()
    {
        const string Report = "Localization [<color=red>Shop</color> - <color=red>Note</color>] not found, " +
            "path: <color=green>Line</color>";
        Load("EN");
        // In English both labels have the text "Note", so the reports come from the switch to
        // German, where it is empty.
        NewLabel<LocalizeText>("Note");
        NewLabel<LocalizeRune_Text>("Note");

        Load("de_DE");

        // Of the two kinds of label one reports an error and the other a warning, with the same
        // words.
        CapturedLog.ExpectError(Report);
        Assert.Equal([Report], CapturedLog.Messages(LogType.Warning));
    }

    private static T NewLabel<T>(string key)
        where T : LocalizedLabel
    {
        var line = new SceneObject("Line");
        line.Transform.SetParent(new SceneObject("Window").Transform);
        var text = line.AddComponent<T>();
        (text.type, text.key) = ("Shop", key);
        // Called by hand, because the component was added to an active object before it had its
        // type and key.
        text.Localize();
        return text;
    }

    private sealed class Farewell : Script
    {
        public string? Text { get; private set; }

        protected override void OnDestroy() =>
            Text = $"{Localization.Get("Shop", "Sell")}|{Localization.Get("Shop", "Absent")}";
    }
}
