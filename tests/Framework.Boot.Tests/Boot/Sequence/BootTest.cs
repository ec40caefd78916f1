/*
 * Gives each boot test a loopback server, a package that points to it, and the steps to run boot
 * and answer its boxes. A test first arranges package and server, then relaunches, then calls one
 * of the Expect methods, which run the world until boot settles. Settled means that a box is up,
 * the host is quitting or the hand-over was logged. Choose clicks a box away, after which the next
 * wait can begin.
 */
using System.Numerics;
using Ambra.Logging;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.Text;
using Ambra.UI.Widgets;
using Framework.Boot;

namespace Framework.Tests.Boot.Sequence;

/// <summary>Boots the published game from its first scene, and answers its boxes with the mouse.</summary>
public abstract partial class BootTest : DeviceTest
{
    protected const string HandedOver = "[Bootstrap] Invoked HotfixEntry.RunFromBootstrap:";
    protected const string CurrentVersion = "Current version: 1.4.0 (12)";

    protected BootTest()
    {
        Server.Fallback = ServeRelease;
        PackagePath = Folder.PathOf("package.zip");
        // Edits go to this copy, so the shared package stays as published. PackagePath has to be
        // set before SetInPackage, which opens the file there.
        File.Copy(PublishedGame.Output.PackagePath, PackagePath);
        SetInPackage(BootSettings, "cdn", Server.UrlOf(""));
    }

    protected static string? Tip => MgrLoading.Instance.tip;

    protected LoopbackServer Server { get; } = new();

    protected IEnumerable<string> LogLines => CapturedLog.Entries.Select(entry => entry.Message.TrimEnd());

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
    }

    /// <summary>Does something in the midst of boot, at the moment when it logs that line.</summary>
    protected static void WhenLogged(string line, Action act) => EngineLog.Logged += entry =>
    {
        // The whole line must match, apart from blanks at its end. The action runs again whenever
        // the line recurs, so a caller that wants it once has to count.
        if (entry.Message.TrimEnd() == line)
            act();
    };

    protected int TimesLogged(string beginning) =>
        LogLines.Count(line => line.StartsWith(beginning, StringComparison.Ordinal));

    protected void ExpectHandOver()
    {
        RunUntilSettled();
        // A failure shows the whole log, since the count alone would not tell where boot stopped.
        Assert.True(TimesLogged(HandedOver) == 1, string.Join('\n', [.. LogLines, .. LoggedErrors]));
        Assert.Null(WinMsgError.Instance);
    }

    /// <summary>Waits for the box, checks what it offers, and gives its text.</summary>
    protected string ExpectBox(BootstrapDialogKind kind, string title, string first, string second = "")
    {
        RunUntilSettled();
        Assert.True(WinMsgError.Instance is not null, string.Join('\n', [.. LogLines, .. LoggedErrors]));
        var shown = WinMsgError.Instance.arg!;
        Assert.Equal((kind, title), (shown.kind, shown.title));
        Assert.Equal((first, second), (shown.button1, shown.button2));
        return shown.content!;
    }

    protected void Choose(string label)
    {
        // The splash must be gone before the click is aimed at the box.
        RunUntil(() => World.Find<WinSplash>() is null);
        Step();
        var box = WinMsgError.Instance!;
        var button = box.SceneObject.GetComponentsInChildren<Button>()
            .Single(button => button.SceneObject.GetComponentInChildren<Label>()?.Text == label);
        var rect = (RectTransform)button.Transform;
        // Click takes world coordinates, while the centre of the rectangle is local to the button.
        var middle = rect.PointToWorld(new Vector3(rect.Rect.Center, 0));

        Click(middle.X, middle.Y);

        // A click that lands closes the box, so a box still alive means that it missed.
        Assert.False(box.IsAlive(), $"The click on \"{label}\" did not arrive.");
    }

    protected void ChooseQuit()
    {
        // Checked before the click too, so that the quitting can only come from it.
        Assert.False(Host.IsQuitting);
        Choose("Quit");
        Assert.True(Host.IsQuitting);
    }

    protected void RunUntilSettled() =>
        RunUntil(() => WinMsgError.Instance is not null || Host.IsQuitting || TimesLogged(HandedOver) > 0);
}
