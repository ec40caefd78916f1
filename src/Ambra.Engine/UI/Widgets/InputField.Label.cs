using System.Numerics;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.Text.Editing;

namespace Ambra.UI.Widgets;

// Showing the text, and scrolling it by moving its label.
public partial class InputField
{
    // How far the label is from its authored place. A clone gets the moved label, and so needs this too.
    [Authored] private Vector2 scroll;

    private Label? watched;

    /// <summary>Shows the text. Its rectangle is the room that the text has before it scrolls.</summary>
    [field: Authored]
    public Label? TextLabel
    {
        get => field.IsAlive() ? field : null;
        set
        {
            ReleaseLabel();
            field = value;
            UpdateLabel();
        }
    }

    /// <summary>The masked rectangle in which the label scrolls. Without one it does not.</summary>
    [field: Authored]
    public RectTransform? TextViewport { get => field.IsAlive() ? field : null; set => Configure(ref field, value); }

    /// <summary>The graphic that is enabled only while there is no text to show.</summary>
    [field: Authored]
    public Graphic? Placeholder { get => field.IsAlive() ? field : null; set => Configure(ref field, value); }

    /// <summary>Gives the label the field's text and settings now. Its own setters do so by themselves.</summary>
    public void UpdateLabel()
    {
        Placeholder?.Enabled = Editor.Text.Length == 0 && !Editor.IsComposing;
        if (TextLabel is not { } label)
            return;

        label.Text = Editor.ShownText();
        (label.RichText, label.Wraps, label.Overflow) = (RichText, MultiLine, TextOverflow.Overflow);
        if (IsActiveAndEnabled && watched is null)
            (watched = label).PreRender += OnLaidOut;
        RefreshTextLayout();
    }

    private void OnLaidOut(TextLayout layout)
    {
        OwnLayout.Forget();
        RefreshTextLayout();
    }

    private void ReleaseLabel()
    {
        watched?.PreRender -= OnLaidOut;
        watched = null;
        RemoveMarks();
        ShiftLabel(Vector2.Zero);
    }

    private bool TryScrollLines(float lines)
    {
        var before = scroll;
        ScrollTo(scroll - Vector2.UnitY * lines * FindCaret().Height);
        return scroll != before;
    }

    /// <summary>Shifts the label as far as its text allows, and so that a caret shows if one is given.</summary>
    private void ScrollTo(Vector2 shift, Rect? caret = null)
    {
        if (TextViewport is null || TextLabel is not { } label || OwnLayout.Map?.Bounds() is not { } bounds)
            return;

        var view = label.Margin.Shrink(label.RectTransform.Rect);
        if (caret is { } wanted)
            shift = TextScroll.Reveal(shift, wanted, view);
        shift = TextScroll.Limit(shift, bounds with { Width = bounds.Width + CaretWidth }, view);
        ShiftLabel(shift * (MultiLine ? Vector2.UnitY : Vector2.UnitX));
    }

    private void ShiftLabel(Vector2 shift)
    {
        if (shift != scroll)
            TextLabel?.RectTransform.AnchoredPosition += shift - scroll;
        scroll = shift;
    }
}
