/*
 * Sets up the scene that startup takes over and gives derived tests the means to drive it. The
 * constructor creates the boot objects, fills TestBootstrap with working defaults and adds a
 * HotfixEntry that is not yet run. A test adjusts Policy or the callbacks, then calls
 * RunUntilStarted or RunUntilStopped, which start the entry and step the host. Starts collects the
 * contexts that reach the game, and Box is the error window, if one is open.
 */
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Events;
using Framework.Boot;
using Framework.Startup;
using Framework.Startup.Stages;

namespace Framework.Tests.Startup;

/// <summary>
/// An installed game as boot hands it over: its camera, event system, view roots and loading window are still there,
/// and the framework's entry has not run yet. The game's bootstrap is <see cref="TestBootstrap"/>.
/// </summary>
public abstract class StartupTest : GameTest
{
    protected const string LoadingWindow = "Assets/Game/WinLoading.prefab";

    protected StartupTest(TestGame game)
        : base(game)
    {
        foreach (var name in (string[])["BootCamera", "ViewRootH", "ViewRootV"])
            _ = new SceneObject(name);
        new SceneObject("BootEventSystem").AddComponent<EventSystem>();
        WinLoadingStatic.Show();

        // Both defaults are called later, during the run, so a test can replace them or change
        // Policy after construction. A test that replaces WhenStarted must fill Starts itself, or
        // RunUntilStarted finds nothing.
        TestBootstrap.WhenConfigured = _ => StageConfigResolver.Install(Policy);
        TestBootstrap.WhenStarted = Starts.Add;
        Entry = new SceneObject("HotfixEntry").AddComponent<HotfixEntry>();
    }

    protected static WinMsgError? Box => WinMsgError.Instance;

    protected List<GameBootstrapContext> Starts { get; } = [];

    protected TestFlowPolicy Policy { get; } = new();

    protected HotfixEntry Entry { get; }

    /// <summary>
    /// Queries the log anew at each use, so lines written after an earlier read are included.
    /// </summary>
    protected IEnumerable<string> LogLines => CapturedLog.Entries.Select(line => line.Message);

    /// <summary>A game with a language pack and the loading window, and these files.</summary>
    protected static TestGame GameWith(params (string Path, string Text)[] files) => new(
    [
        ("Assets/Setting/GameSetting.asset", """
            { "$type": "GameSetting", "languageRoot": "Assets/Lang", "defaultLanguage": "EN", "language": "EN" }
            """),
        ("Assets/Lang/EN/Tag.txt", ""),
        (LoadingWindow, """{ "rect": { "stretch": true }, "components": { "ProbeWindow": {} } }"""),
        .. files,
    ]);

    protected GameBootstrapContext RunUntilStarted()
    {
        Entry.RunFromBootstrap();
        // An error box also ends the wait. A failed startup is then reported at once with the text
        // of the box, instead of as a wait that ran out.
        StepUntilLanded(() => Starts.Count > 0 || Box is not null);
        Assert.True(Box is null, Box?.arg?.content);
        // One more frame lets work that follows Start finish, such as removing boot objects,
        // before the test looks at the scene.
        Step();
        return Assert.Single(Starts);
    }

    /// <summary>Runs until start-up stops, checks its one box, and gives the reason that it shows.</summary>
    protected string RunUntilStopped()
    {
        Entry.RunFromBootstrap();
        StepUntilLanded(() => Box is not null);
        // Time for a second box or a continued startup to show itself before the single box is
        // checked.
        StepSeconds(1);

        Assert.Single(World.FindAll<WinMsgError>());
        Assert.Equal(("Startup Error", "Quit", ""), (Box!.arg!.title, Box.arg.button1, Box.arg.button2));
        var stopped = CapturedLog.ExpectError("[HotfixEntry] Startup stopped:").Message;
        // ExpectError matched just the beginning, so the whole line is compared here: the log must
        // carry the same reason as the box.
        Assert.Equal($"[HotfixEntry] Startup stopped: {Box.arg.content} ", stopped);
        return Box.arg.content!;
    }

    /// <summary>Claims every error that has the text.</summary>
    protected void ExpectErrors(string text)
    {
        // Each ExpectError call claims one entry, so the matches are counted first. Zero matches
        // is a failure, not an empty success.
        var count = CapturedLog.Entries.Count(entry => entry.IsFailure && entry.Message.Contains(text, StringComparison.Ordinal));
        Assert.True(count > 0, $"No error with \"{text}\" was logged.");
        for (var claimed = 0; claimed < count; claimed++)
            CapturedLog.ExpectError(text);
    }

    protected void ChooseQuit()
    {
        var quit = (RectTransform)Box!.Transform.Find("FramePop/Buttons/ButtonSure")!;
        // The click goes through screen coordinates at the button's centre, so layout, hit testing
        // and the event system all have to work for the host to quit.
        var middle = Canvas.LocalToScreen(quit, quit.Rect.Center);

        Click(middle.X, middle.Y);

        Assert.True(Host.IsQuitting, "The click on \"Quit\" did not arrive.");
    }

    protected sealed class TestFlowPolicy : StageFlowPolicy
    {
        public string LoadingWindow { get; set; } = StartupTest.LoadingWindow;

        public override bool TryGetStage(long rawId, out StageConfigData data)
        {
            // The data is filled in for any id, but the result is true for the id of StageInit
            // alone, so a request for another stage is refused.
            data = StageConfigData.Create(StageId.StageInit, nameof(StageInit));
            data.LoadingWindow = LoadingWindow;
            return rawId == data.RawId;
        }
    }
}
