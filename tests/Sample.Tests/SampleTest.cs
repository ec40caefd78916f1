using Ambra.Testing.Processes;
using Sample.Launcher;

namespace Sample.Tests;

/// <summary>Runs the real launcher and player on the sample, in a folder of the test's own.</summary>
public abstract class SampleTest : ProcessTest
{
    /// <summary>The size of the window, which fills the virtual screen.</summary>
    protected const int Width = 800, Height = 600;

    protected const string HandOver = "[Bootstrap] Invoked HotfixEntry.RunFromBootstrap:";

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

    /// <summary>Gives the programs that start from now on a screen of 800 by 600.</summary>
    protected VirtualScreen AddScreen()
    {
        screen = new(Folder.FullPath);
        Variables["DISPLAY"] = screen.Display;
        return screen;
    }

    protected Child Launch(params string[] arguments) => Start(Repository.ProgramOf("Sample.Launcher"), arguments);

    // The log does not say when a window has drawn its buttons, so this acts again until the line comes.
    protected static void Until(Child program, string line, Func<bool> act)
    {
        Assert.True(SpinWait.SpinUntil(() => Heard() || (act() && Heard()), Child.Patience), $"No line has \"{line}\".");

        bool Heard() => Array.Exists(program.Output, said => said.Contains(line, StringComparison.Ordinal));
    }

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
