using Ambra.Scenes;
using Framework.Foundation.Messaging;
using Framework.UI.Window;

namespace Framework.Tests.UI.Window;

/// <summary>An installed game whose window manager has the real loader and dispatcher, as after the start-up.</summary>
public abstract class WindowTest : GameTest
{
    private const string GameFolder = "Assets/Game/Content/UI/";

    /// <summary>Transient windows on layer 0, of which only <see cref="Hud"/> ignores Escape.</summary>
    protected const string Bag = GameFolder + "Bag.prefab";
    protected const string Shop = GameFolder + "Shop.prefab";
    protected const string Hud = GameFolder + "Hud.prefab";

    /// <summary>On layer 2.</summary>
    protected const string Map = GameFolder + "Map.prefab";

    /// <summary>An overlay on layer -5 that lives as long as the application.</summary>
    protected const string Notice = GameFolder + "Notice.prefab";

    /// <summary>A session window.</summary>
    protected const string Chat = GameFolder + "Chat.prefab";

    private static readonly TestGame StandardGame = GameWith();

    /// <param name="game">One from <see cref="GameWith"/>, for tests that need templates of their own.</param>
    protected WindowTest(TestGame? game = null)
        : base(game ?? StandardGame)
    {
        Windows.Initialize(
            new HotfixEntry.FrameworkViewResourceLoader(), new HotfixEntry.FrameworkViewEventDispatcher());
        SysNotify.Instance.AddObserver(SysNotify.NotifyIdSystem, Journal);
    }

    protected static SysWindow Windows => SysWindow.Instance;

    /// <summary>The hooks of the probe windows and the manager's announcements, such as "Bag.PostOpen".</summary>
    protected static WindowJournal Journal => WindowJournal.Current;

    /// <summary>The names of the top-level windows, from the bottom to the top.</summary>
    protected static IEnumerable<string> Stacking =>
        Windows.Transform.Children.ToArray()
            .Where(child => child.GetComponent<ViewWindow>() is not null)
            .Select(child => child.Name);

    /// <summary>The names of the registered windows, in alphabetical order.</summary>
    protected static IEnumerable<string> Registered =>
        Windows.GetWindowSnapshots()
            .Where(snapshot => snapshot.created)
            .Select(snapshot => Path.GetFileNameWithoutExtension(snapshot.path))
            .Order(StringComparer.Ordinal);

    /// <summary>The objects in the world that have a window's script, registered or not.</summary>
    protected static int WindowObjectCount => World.FindAll<ViewWindow>(includeInactive: true).Count;

    protected static string PathOf(string name) => $"{GameFolder}{name}.prefab";

    /// <summary>The standard windows and further files. Keep it in a static field.</summary>
    protected static TestGame GameWith(params IEnumerable<(string Path, string Text)> files) => new(
    [
        (Bag, Probe(""" "escape": true, "script": "WinBag" """)),
        (Shop, Probe(""" "escape": true """)),
        (Hud, Probe()),
        (Map, Probe(""" "escape": true, "layer": 2 """)),
        (Notice, Probe(""" "escape": true, "layer": -5, "presentationCategory": "Overlay", "lifetime": 2 """)),
        (Chat, Probe(""" "lifetime": "Session" """)),
        .. files,
    ]);

    /// <summary>A <see cref="ProbeWindow"/> over the whole screen, with a button in its middle.</summary>
    protected static string Probe(string fields = "", string moreChildren = "") => $$"""
        {
          "rect": { "stretch": true },
          "components": { "ProbeWindow": { {{fields}} } },
          "children": [
            {
              "name": "Ok", "rect": { "size": [300, 120] },
              "components": { "Image": {}, "ViewButton": { "FunOnBtnClick": "OnProbeClick" } },
            },
            {{moreChildren}}
          ],
        }
        """;

    /// <summary>Opens a window through the queue, which must be idle; null if that fails.</summary>
    protected static ViewWindow? TryOpen(string path, OpenWindowArg? arg = null)
    {
        List<ViewWindow?> answers = [];
        Windows.OpenWindow(path, arg, (window, _) => answers.Add(window));
        return Assert.Single(answers);
    }

    protected static ProbeWindow Open(string path, OpenWindowArg? arg = null) =>
        Assert.IsType<ProbeWindow>(TryOpen(path, arg), exactMatch: false);

    /// <summary>Creates a window through the queue, which must be idle; null if that fails.</summary>
    protected static ViewWindow? Create(string path)
    {
        List<ViewWindow?> answers = [];
        Windows.CreateWindow(path, (window, _) => answers.Add(window));
        return Assert.Single(answers);
    }

    /// <summary>Has something done whenever an entry, such as "Bag.PostOpen", is written into the journal.</summary>
    protected static void When(string entry, Action<ViewWindow> reaction) => Journal.Reactions[entry] = reaction;

    /// <summary>Lets a hook throw an error whose message is the entry followed by " failed".</summary>
    protected static void FailAt(string entry) =>
        When(entry, _ => throw new InvalidOperationException($"{entry} failed"));

    /// <summary>Runs frames, with the clock standing still, until no path is loading.</summary>
    protected void FinishLoads() => PumpUntil(() => !Windows.GetWindowSnapshots().Exists(window => window.loading));
}
