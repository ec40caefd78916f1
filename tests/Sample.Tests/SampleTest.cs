using Ambra.Testing.Processes;
using Sample.Launcher;

namespace Sample.Tests;

/// <summary>Runs the real launcher and player on the sample, in a folder of the test's own.</summary>
public abstract class SampleTest : ProcessTest
{
    /// <summary>The size of the window, which fills the virtual screen.</summary>
    protected const int Width = 800, Height = 600;

    protected const string HandOver = "[Bootstrap] Invoked HotfixEntry.RunFromBootstrap:";

    protected const string LoginWindow =
        "[ViewResourceLoader] InstantiateAssetAsync: Assets/Framework/Content/UI/Window/SDK/WinSDKLogin.prefab";

    protected const string Lobby = "[Stage] Finish: StageStart";
    protected const string FieldReady = "[Stage] Finish: Sample.Game.Field.StageField";
    protected const string RoundOver = "[StageField] Round over. points: ";

    // The window is 1080 units high, which makes it 1440 wide.
    protected const float Scale = Height / 1080f;
    protected const float CanvasWidth = Width / Scale;

    private VirtualScreen? screen;

    protected SampleTest() => Variables[SampleFolder.Variable] = SamplePath;

    protected string SamplePath => Folder.PathOf("the sample");

    public override void Dispose()
    {
        using (screen)
            base.Dispose();
    }

    protected static IEnumerable<string> ErrorsIn(IEnumerable<string> log) =>
        log.Where(line => line.Split(' ') is [_, _, "Error:" or "Assert:" or "Exception:", ..]);

    protected static IEnumerable<string> WarningsIn(IEnumerable<string> log) =>
        log.Where(line => line.Split(' ') is [_, _, "Warning:", ..]).Select(MessageOf);

    protected static string MessageOf(string line) => string.Join(' ', line.Split(' ')[3..]).TrimEnd();

    /// <summary>Gives the programs that start from now on a screen of 800 by 600.</summary>
    protected VirtualScreen AddScreen()
    {
        screen = new(Folder.FullPath);
        Variables["DISPLAY"] = screen.Display;
        return screen;
    }

    protected Child Launch(params string[] arguments) => Start(Repository.ProgramOf("Sample.Launcher"), arguments);

    /// <summary>Starts the player alone, on a package that has been published and is being served.</summary>
    protected Child StartPlayer(string package, string data) => Start(
        Repository.ProgramOf("Ambra.Player"), ["--package", package, "--data", data, "--size", $"{Width}x{Height}"]);

    /// <summary>Signs in on the login window, and waits for the lobby.</summary>
    protected static void SignIn(Child player, VirtualScreen screen)
    {
        // The clicks on the login window's amber button stop before the lobby shows its own.
        Until(player, "[Stage] Setup: StageStart", () => ClickAmber(screen));
        player.WaitFor(Lobby);
    }

    protected static int Count(Child program, string text) =>
        program.Output.Count(line => line.Contains(text, StringComparison.Ordinal));

    // The log does not say when a window has drawn its buttons, so this acts again until the line comes.
    protected static void Until(Child program, string line, Func<bool> act)
    {
        Assert.True(
            SpinWait.SpinUntil(() => Heard() || (act() && Heard()), Child.Patience),
            $"No line has \"{line}\". The last lines:\n{string.Join('\n', program.Output.TakeLast(40))}");

        bool Heard() => Array.Exists(program.Output, said => said.Contains(line, StringComparison.Ordinal));
    }

    /// <summary>A point of the window from its top left, given in the units of its canvas.</summary>
    protected static (int X, int Y) Point(float canvasX, float canvasY) =>
        ((int)(canvasX * Scale), (int)(canvasY * Scale));

    // A light part of the lobby's shop button, away from its text; at the left in right-to-left languages. Nothing
    // hovers it, so it never takes the focus's tint.
    protected static (int X, int Y) ShopCorner(bool rtl) => Point(rtl ? 374 : CanvasWidth - 374, 105);

    protected static bool Click(VirtualScreen screen, (int X, int Y) point)
    {
        // A click in the same command as the move can come before the window has seen the pointer arrive.
        screen.Run($"xdotool mousemove {point.X} {point.Y}");
        screen.Run("xdotool click 1");
        return true;
    }

    protected static bool Press(VirtualScreen screen, string key)
    {
        screen.Run($"xdotool key {key}");
        return true;
    }

    protected static bool IsLight(VirtualScreen screen, (int X, int Y) point, int least = 200) =>
        screen.Capture()(point.X, point.Y) is var colour && colour.R >= least && colour.G >= least && colour.B >= least;

    /// <summary>
    /// Clicks the middle of the amber button, the login window's or the box's, once it shows; or presses a key there.
    /// The rows of the button are those that are amber for long.
    /// </summary>
    protected static bool ClickAmber(VirtualScreen screen, string? press = null)
    {
        var pixels = screen.Capture();
        List<(int X, int Y)> amber = [];
        for (var y = 0; y < Height; y++)
        {
            var row = Enumerable.Range(0, Width).Where(x => pixels(x, y) is { R: >= 245, G: >= 160 and <= 190, B: <= 30 });
            if (row.Count() > Width / 5)
                amber.AddRange(row.Select(x => (x, y)));
        }

        if (amber.Count == 0)
            return false;

        var (middleX, middleY) = ((int)amber.Average(pixel => pixel.X), (int)amber.Average(pixel => pixel.Y));
        screen.Run(press is null ? $"xdotool mousemove {middleX} {middleY} click 1" : $"xdotool key {press}");
        return true;
    }
}
