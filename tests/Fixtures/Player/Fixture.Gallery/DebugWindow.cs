/*
 * Draws a small console through the static Gui.Drawing event, to which it is subscribed only while
 * enabled. Each call lays out the window anew, so the typed text, the scroll offset and the lines
 * live in fields between calls. The toggle decides whether anything is drawn, and Close switches
 * it off.
 */
using System.Numerics;
using Ambra.Logging;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI.Immediate;
using Ambra.UI.Widgets;

namespace Fixture.Gallery;

/// <summary>A console that logs what is typed into it, shown while a toggle is on.</summary>
public sealed class DebugWindow : Script
{
    private const string CommandField = "Command";

    private static readonly GuiStyle Title = GuiStyle.Label with { Bold = true };
    private static readonly GuiStyle Line = GuiStyle.Label with { WordWrap = true };

    public Toggle shown = null!;

    private readonly List<string> lines = ["Type a line below and press Enter. It shows here, and goes to the log."];
    private Vector2 scroll;
    private string command = "";

    protected override void OnEnable() => Gui.Drawing += Draw;

    protected override void OnDisable() => Gui.Drawing -= Draw;

    private void Draw(Gui gui)
    {
        if (!shown.IsOn)
            return;

        var room = gui.Window(new(10, 60, Math.Min(Screen.Width - 20, 600), 300));
        var (top, bottom) = (room.TakeTop(), room.TakeBottom());
        // Takes its 70 units first, so the title gets what is left of the row.
        if (gui.Button(top.TakeRight(70), "Close"))
            shown.IsOn = false;
        gui.Label(top, "Debug GUI", Title);
        gui.ScrollView(room, ref scroll, lines, Line);

        var isClicked = gui.Button(bottom.TakeRight(70), "Run");
        // The button has already run, and the field stands first, so neither is skipped by the
        // short circuit.
        if (gui.TextField(bottom, CommandField, ref command) || isClicked)
        {
            lines.Add($"> {command}");
            EngineLog.Info(lines[^1]);
            (command, scroll.Y) = ("", float.PositiveInfinity);
            gui.Focus(CommandField);
        }
    }
}
