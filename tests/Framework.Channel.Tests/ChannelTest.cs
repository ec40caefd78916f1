using Ambra.Hosting;
using Ambra.Text;
using Ambra.UI.Widgets;
using Framework.UI;
using Framework.UI.Window;

namespace Framework.Online.Channel.Tests;

/// <summary>An installed game in English, whose window manager runs as after the start-up.</summary>
public abstract class ChannelTest : GameTest
{
    private static readonly TestGame StandardGame = GameWith();

    protected ChannelTest(TestGame? game = null, Func<HostOptions, HostOptions>? configure = null)
        : base(game ?? StandardGame, configure)
    {
        Windows.Initialize(
            new HotfixEntry.FrameworkViewResourceLoader(), new HotfixEntry.FrameworkViewEventDispatcher());
        Assert.True(Answer<bool>(answer => MgrLanguage.Instance.LoadLanguage("EN", answer)));
    }

    protected static SysWindow Windows => SysWindow.Instance;

    /// <summary>A game with further members of its settings, each after a comma, and further files.</summary>
    protected static TestGame GameWith(string settings = "", params IEnumerable<(string Path, string Text)> files) => new(
    [
        ("Assets/Setting/GameSetting.asset", $$"""
            { "$type": "GameSetting", "languageRoot": "Assets/Lang/", "defaultLanguage": "EN" {{settings}} }
            """),
        ("Assets/Lang/EN/Tag.txt", ""),
        ("Assets/Lang/ZH/Tag.txt", ""),
        .. files,
    ]);

    protected static string FrameworkText(string table, string key) =>
        Localization.Get(LocalizationDomain.Framework, table, key);

    /// <summary>Runs frames until no window is loading, and one more, in which the new windows' views start.</summary>
    protected void FinishLoads()
    {
        PumpUntil(() => !Windows.GetWindowSnapshots().Exists(window => window.loading));
        Step();
    }

    protected static T Window<T>(string path)
        where T : ViewWindow => Assert.IsType<T>(Windows.GetWindow(path));

    protected static T Part<T>(ViewWindow window, string path)
        where T : class => window.Transform.Find(path)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}.");

    protected static void ClickAt(ViewWindow window, string path) => Part<Button>(window, path).Click();

    protected static string TextAt(ViewWindow window, string path) => Part<Label>(window, path).Text;
}
