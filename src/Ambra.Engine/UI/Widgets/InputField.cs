using System.Diagnostics.CodeAnalysis;
using Ambra.Json;
using Ambra.Logging;
using Ambra.Text.Editing;

namespace Ambra.UI.Widgets;

/// <summary>A text that the user can edit. A label below it shows the text, and the field sets that label up.</summary>
public partial class InputField : Selectable, IEditedField
{
    // The editor's text, kept here as well so that templates and clones carry it.
    [Authored] private string text = "";

    /// <summary>Raised with the new text, whether the user or code changed it. A composition is not text yet.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised by Enter, or by Control and Enter in several lines, after <see cref="EditEnded"/>.</summary>
    public event Action<string>? Submitted;

    /// <summary>Raised once when the field stops being focused, for whatever reason.</summary>
    public event Action<string>? EditEnded;

    /// <summary>The text. Code may set one that the user could not enter; a new one has the caret at its end.</summary>
    [AllowNull]
    public string Text { get => text; set => SetText(value, notifies: true); }

    /// <summary>Whether the user can only select and copy.</summary>
    [field: Authored]
    public bool ReadOnly { get; set => Configure(ref field, value); }

    /// <summary>Whether the text wraps, and Enter begins a new line.</summary>
    [field: Authored]
    public bool MultiLine { get; set => Configure(ref field, value); }

    /// <summary>Whether the text shows as dots, cannot be copied and has no input-method preview.</summary>
    [field: Authored]
    public bool IsPassword { get; set => Configure(ref field, value); }

    /// <summary>Whether tags in the text take effect, also those that the user types.</summary>
    [field: Authored]
    public bool RichText { get; set => Configure(ref field, value); }

    /// <summary>The greatest length that the user can give the text; 0 for no limit.</summary>
    [field: Authored]
    public int CharacterLimit { get; set; }

    /// <summary>The end of the selection that stays where it began, in UTF-16 units of the text.</summary>
    public int AnchorPosition => Editor.Anchor;

    /// <summary>The end of the selection that moves. Without a selection, both ends are the caret.</summary>
    public int FocusPosition => Editor.Focus;

    /// <summary>The input method's unfinished text, which the label shows at the anchor; usually empty.</summary>
    public string Composition => Editor.Composition;

    private TextEditor Editor => field ??= new(this, text ??= "");

    /// <summary>Sets the text without raising <see cref="ValueChanged"/>.</summary>
    public void SetTextSilently(string? value) => SetText(value, notifies: false);

    /// <summary>Selects from one position to another, or places the caret if they are the same.</summary>
    public void SelectRange(int anchor, int focus)
    {
        AbandonComposition();
        Editor.Select(anchor, focus);
        Publish();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EndEditing();
        ReleaseLabel();
    }

    private void SetText(string? value, bool notifies)
    {
        if ((value ??= "") == text)
            return;

        AbandonComposition();
        Editor.Reset(value);
        Publish(notifies);
    }

    private void Configure<T>(ref T setting, T value)
    {
        if (!Change(ref setting, value))
            return;

        AbandonComposition();
        UpdateLabel();
    }

    /// <summary>Shows what the editor holds now, and then tells of a new text.</summary>
    private void Publish(bool notifies = true)
    {
        var isNew = Change(ref text, Editor.Text);
        (blink, followsCaret) = (CaretBlink.FromNow(), true);
        UpdateLabel();
        if (isNew && notifies)
            Guarded.Raise(ValueChanged, text);
    }
}
