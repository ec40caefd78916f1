using System.Numerics;
using Ambra.Input;

namespace Ambra.UI.Immediate;

public sealed partial class Gui
{
    private const float WellPadding = 6;
    private const float ScrollbarWidth = 10;
    private const float ShortestThumb = 24;
    private const float PixelsPerNotch = 48;

    /// <summary>Shows a label for each line, in a view that the wheel, its scrollbar and dragging scroll.</summary>
    /// <param name="area">Where the view lies.</param>
    /// <param name="scroll">Its y is the pixels that are above the view; any that is too great shows the end.</param>
    /// <param name="lines">The texts, from the top down.</param>
    /// <param name="style">Their style.</param>
    public void ScrollView(GuiArea area, ref Vector2 scroll, IReadOnlyList<string> lines, GuiStyle style)
    {
        picture.Panel(area, GuiSkin.Well, GuiSkin.Border);
        var view = area.Inset(WellPadding);
        var track = view.TakeRight(ScrollbarWidth);

        float height = 0;
        for (var i = 0; i < lines.Count; i++)
            height += picture.Set(lines[i], style, view.Width).Size.Y;

        scroll.Y = height > view.Height ? Scroll(view, track, scroll.Y, height) : 0;
        var top = -scroll.Y;
        for (var i = 0; i < lines.Count && top < view.Height; i++)
        {
            var line = picture.Set(lines[i], style, view.Width);
            if (top + line.Size.Y > 0)
                picture.Write(line, view.TopLeftOnScreen - new Vector2(0, top), style.Color, view);
            top += line.Size.Y;
        }
    }

    /// <summary>Applies what the pointer did to an offset, and draws the scrollbar for the new one.</summary>
    private float Scroll(GuiArea view, GuiArea track, float offset, float height)
    {
        var hidden = height - view.Height;
        var thumbHeight = Math.Min(Math.Max(ShortestThumb, track.Height * view.Height / height), track.Height);
        var offsetPerPixel = hidden / Math.Max(1, track.Height - thumbHeight);

        offset = Math.Clamp(offset, 0, hidden);
        if (pointer.Pressed(track) && !pointer.Pressed(Thumb()))
            offset = (track.TopLeftOnScreen.Y - pointer.Position.Y - thumbHeight / 2) * offsetPerPixel;
        else if (pointer.Holds(track))
            offset -= pointer.Movement.Y * offsetPerPixel;
        else if (pointer.Holds(view))
            offset += pointer.Movement.Y;
        else if (pointer.IsOver(view) || pointer.IsOver(track))
            offset -= Pointers.Scroll.Y * PixelsPerNotch;

        offset = Math.Clamp(offset, 0, hidden);
        picture.Fill(Thumb(), pointer.IsOver(track) ? GuiSkin.Accent : GuiSkin.Border);
        return offset;

        GuiArea Thumb() => track with { Y = track.Y + offset / offsetPerPixel, Height = thumbHeight };
    }
}
