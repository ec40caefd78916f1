using Ambra.UI.Events;

namespace Ambra.UI.Immediate;

public sealed partial class Gui
{
    private GuiEdit? edit;
    private string? nameToFocus;

    /// <summary>Edits a line of text. The name tells the field from others, from frame to frame.</summary>
    /// <returns>Whether Enter was pressed in it, after which it keeps the keyboard.</returns>
    public bool TextField(GuiArea area, string name, ref string text)
    {
        if (pointer.Pressed(area))
            BeginEdit(name);

        var own = edit?.Name == name ? edit : null;
        picture.Panel(area, GuiSkin.Well, own is null ? GuiSkin.Border : GuiSkin.Accent);
        var view = area.Inset(1) with { X = area.X + WellPadding, Width = Math.Max(0, area.Width - 2 * WellPadding) };
        if (own is null)
        {
            Label(view, text);
            return false;
        }

        var isSubmitted = own.Type(ref text);
        var set = picture.Set(own.ShownText, GuiStyle.Label);
        if (pointer.Pressed(area) || (pointer.Holds(area) && pointer.Movement != default))
            own.Point(set, pointer.Position - Place(set, view), extends: !pointer.Pressed(area));
        own.Draw(picture, set, Place(set, view), view);

        // Last, so that what was typed in the frame of a click elsewhere still arrives.
        if (pointer.WasPressed && !pointer.Pressed(area))
            EndEdit();
        return isSubmitted;
    }

    /// <summary>Gives the keyboard to the text field of that name, from the next frame on.</summary>
    public void Focus(string name) => nameToFocus = name;

    private void BeginEdit(string name)
    {
        if (edit?.Name == name)
            return;

        EndEdit();
        EventSystem.Current?.Select(null);
        edit = new(name);
    }

    private void EndEdit()
    {
        edit?.End();
        edit = null;
    }

    // The keys go to one place only, so the field gives way to a widget that has been selected since.
    private void SettleFocus()
    {
        if (edit?.FinishPass() == false || EventSystem.Current?.Selected is not null)
            EndEdit();
        if (nameToFocus is not null)
            BeginEdit(nameToFocus);
        nameToFocus = null;
    }
}
