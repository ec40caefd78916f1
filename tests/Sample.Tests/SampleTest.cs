using Ambra.Testing.Processes;
using Sample.Launcher;

namespace Sample.Tests;

/// <summary>Runs the real launcher and player on the sample, in a folder of the test's own.</summary>
public abstract class SampleTest : ProcessTest
{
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
}
