/*
 * Lays out the console's window and handles its input in the same pass. Draw creates the styles on
 * first use, draws the top row, then the log and the command line; typed commands and the Health
 * button both end in ExecuteCommand.
 */
using Ambra.Rendering;
using Ambra.UI.Immediate;

namespace Framework.Startup.Diagnostics;

// The console's window, drawn each frame while it shows.
public sealed partial class MgrRuntimeConsole
{
    private const string CommandField = "FrameworkRuntimeConsoleCommand";

    private void Draw(Gui gui)
    {
        // Sized once from the height at the first draw: 2160 gives 24, while 1080 gives 12. A
        // later resize keeps the old size.
        logStyle ??= GuiStyle.Label with { WordWrap = true, FontSize = Math.Max(12, Screen.Height / 90) };
        titleStyle ??= GuiStyle.Label with { Bold = true, FontSize = Math.Max(14, Screen.Height / 80) };

        var room = gui.Window(new(
            10, 10, Math.Min(Screen.Width - 20, 900), Math.Min(Screen.Height - 20, 560)));
        DrawTopRow(gui, room.TakeTop(Math.Max(GuiArea.RowHeight, titleStyle.FontSize + 10)));

        var bottom = room.TakeBottom();
        gui.ScrollView(room, ref scroll, logs, logStyle);

        // Stored before the condition, so that the button and the text field are both drawn each
        // frame, whichever of them fires.
        var isRun = gui.Button(bottom.TakeRight(70), "Run");
        if (gui.TextField(bottom, CommandField, ref command) || isRun)
        {
            ExecuteCommand(command);
            command = "";
            gui.Focus(CommandField);
        }
    }

    private void DrawTopRow(Gui gui, GuiArea row)
    {
        if (gui.Button(row.TakeRight(70), "Close"))
            SetVisible(false);
        if (gui.Button(row.TakeRight(70), "Clear"))
            logs.Clear();
        if (gui.Button(row.TakeRight(80), "Health"))
            ExecuteCommand("health");

        gui.Label(row.TakeRight(100), "FPS " + FpsText, titleStyle);
        gui.Label(row, "Framework Runtime Console", titleStyle);
    }
}
