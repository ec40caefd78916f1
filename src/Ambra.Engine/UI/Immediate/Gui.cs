using System.Numerics;
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Rendering;

namespace Ambra.UI.Immediate;

/// <summary>
/// A small GUI for diagnostics that needs no objects and no assets: each frame, code calls the controls that it wants
/// to see. It lies over everything else, and what it draws takes the pointer first, except for bare labels.
/// </summary>
public sealed partial class Gui
{
    private const float WindowPadding = 10;

    private readonly GuiPicture picture = new();
    private readonly GuiPointer pointer = new();

    private Gui()
    {
    }

    /// <summary>Raised once a frame, after the late updates, with the GUI to draw on.</summary>
    public static event Action<Gui>? Drawing
    {
        add => Host.Current.Service<Passes>().Handlers += value;
        remove => Host.Current.Service<Passes>().Handlers -= value;
    }

    /// <summary>Draws a window's background, and returns the room inside it.</summary>
    public GuiArea Window(GuiArea area)
    {
        picture.Panel(area, GuiSkin.Window, GuiSkin.Border);
        return area.Inset(WindowPadding);
    }

    /// <summary>Writes a text from the left, in the middle of the area's height. Only its sides cut the text.</summary>
    public void Label(GuiArea area, string text, GuiStyle? style = null)
    {
        style ??= GuiStyle.Label;
        var set = picture.Set(text, style, area.Width);
        picture.Write(set, Place(set, area), style.Color, area with { Y = 0, Height = Screen.Height });
    }

    /// <returns>Whether it was clicked in this frame.</returns>
    public bool Button(GuiArea area, string text)
    {
        var fill = !pointer.IsOver(area) ? GuiSkin.Control
            : pointer.Holds(area) ? GuiSkin.PressedControl
            : GuiSkin.HoveredControl;
        picture.Panel(area, fill, GuiSkin.Border);

        var set = picture.Set(text, GuiStyle.Label);
        picture.Write(set, Place(set, area, shareOnTheLeft: 0.5f), GuiSkin.Text, area);
        return pointer.Clicked(area);
    }

    /// <summary>Where on the screen the top left of a text goes.</summary>
    private static Vector2 Place(GuiText text, GuiArea area, float shareOnTheLeft = 0) =>
        area.TopLeftOnScreen + (area.OnScreen.Size - text.Size) * new Vector2(shareOnTheLeft, -0.5f);

    private void Run(Action<Gui>? handlers)
    {
        picture.Clear();
        pointer.Read();
        Guarded.Raise(handlers, this);
        SettleFocus();
    }

    private sealed class Passes
    {
        private Gui? gui;

        public Passes() => Host.Current.On(FramePhase.LateUpdate, Run);

        public Action<Gui>? Handlers { get; set; }

        private void Run()
        {
            // One more pass after the last handler has gone, in which a text field gives the keyboard back.
            if (Handlers is null && gui is null)
                return;

            var handlers = Handlers;
            (gui ??= new()).Run(handlers);
            if (handlers is null)
                gui = null;
            Stage.Current.Cover = gui?.picture;
        }
    }
}
