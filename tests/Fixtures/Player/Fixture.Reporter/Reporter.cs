/*
 * Writes host, screen, input and lifecycle facts to the engine log as single lines, which a
 * process outside the player can read. Start-up facts come once from OnStart, changes and input
 * from OnUpdate, and the rest from the focus, quit and destroy callbacks; they go through Say.
 */
using System.Numerics;
using Ambra.Hosting;
using Ambra.Input;
using Ambra.Logging;
using Ambra.Rendering;
using Ambra.Scenes;

namespace Fixture.Reporter;

/// <summary>Logs what a game is told, for tests that watch the player from outside.</summary>
public sealed class Reporter : Script
{
    /// <summary>The frame in which to quit with exit code 7; 0 for none.</summary>
    public int lastFrame;

    /// <summary>What F1 opens.</summary>
    public string address = "";

    private Vector2 size;

    protected override void OnStart()
    {
        Say($"version {Application.Version}");
        Say($"modules {string.Join(' ', Host.Current.Modules.All.Select(module => module.GetName().Name))}");
        Desktop.Current.BeginTextEntry(default);
    }

    protected override void OnUpdate()
    {
        // The size starts at zero, so the first update reports any other screen size. The
        // assignment inside the message stores the new size, which keeps later frames quiet until
        // it changes.
        if (size != Screen.Size)
            Say($"screen {size = Screen.Size} at density {Screen.Density}");
        foreach (var signal in Pointers.Signals)
            Say($"{signal.Action} {signal.Button} {signal.Position} {signal.Scroll}");
        foreach (var stroke in Keyboard.Events)
            Say($"{stroke.Action} {stroke.Modifiers}+{stroke.Key} '{stroke.Text}'");

        if (Keyboard.WasPressed(Key.F1))
            Say($"opened {Desktop.OpenAddress(address)}");
        if (Time.Frame == lastFrame)
            Application.Quit(7);
    }

    protected override void OnFocusChanged(bool hasFocus) => Say($"focus {hasFocus}");

    protected override void OnQuit() => Say($"quit after {Time.Frame} frames and {Time.Real} s");

    protected override void OnDestroy() => Say($"destroyed");

    /// <summary>
    /// Taking a FormattableString delays the formatting, so numbers get a decimal point whatever
    /// the culture of the machine.
    /// </summary>
    private static void Say(FormattableString news) => EngineLog.Info(FormattableString.Invariant(news));
}
