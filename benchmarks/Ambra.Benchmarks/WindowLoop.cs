/*
 * Hosts a test game whose only asset is a small window prefab, and opens that window in the
 * constructor. Callers then step frames, or count what a run of frames allocates, with the window
 * already open.
 */
using Framework.Testing;
using Framework.UI.Window;

namespace Ambra.Benchmarks;

/// <summary>An installed game with one still window of the framework open, on the real loop without a screen.</summary>
public sealed class WindowLoop : GameTest
{
    public const string Path = "Assets/Game/Content/UI/Still.prefab";

    private const string Still = """
        {
          "rect": { "stretch": true },
          "components": { "ViewWindow": {} },
          "children": [
            { "name": "Back", "rect": { "stretch": true }, "components": { "Image": {} } },
            {
              "name": "Title", "rect": { "size": [600, 80] },
              "components": { "Label": { "text": "Waiting for players" } },
            },
            {
              "name": "Ok", "rect": { "anchor": [0.5, 0.2], "size": [300, 120] },
              "components": { "Image": {}, "ViewButton": {} },
            },
          ],
        }
        """;

    private static readonly TestGame Game = new TestGame((Path, Still));

    public WindowLoop()
        : base(Game)
    {
        // The loader and dispatcher go in before the window is opened.
        SysWindow.Instance.Initialize(
            new HotfixEntry.FrameworkViewResourceLoader(), new HotfixEntry.FrameworkViewEventDispatcher());
        ViewWindow? opened = null;
        SysWindow.Instance.OpenWindow(Path, null, (window, _) => opened = window);
        // The window arrives through the callback, so frames are pumped until it has been set;
        // this is what makes the null-forgiving read below hold.
        PumpUntil(() => opened is not null);
        // Ten more frames pass here, so that work left over from opening falls outside what
        // callers measure.
        Step(10);
        Window = opened!;
    }

    public ViewWindow Window { get; }

    public void Frame() => Step();

    public long AllocatedOver(int frames) => FrameAllocations.AllocatedOver(frames, Frame);
}
