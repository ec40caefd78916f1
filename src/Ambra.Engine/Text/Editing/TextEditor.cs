using Ambra.Text.Unicode;

namespace Ambra.Text.Editing;

/// <summary>
/// A text with its selection and the input method's composition, and what a user can do to them. Positions count the
/// UTF-16 units of <see cref="Text"/>, of which the composition is no part.
/// </summary>
internal sealed partial class TextEditor(IEditedField owner, string text = "")
{
    private const char PasswordMask = '\u2022';

    public string Text { get; private set; } = text;

    /// <summary>The end of the selection that stays where it began.</summary>
    public int Anchor { get; private set; }

    /// <summary>The end of the selection that moves.</summary>
    public int Focus { get; private set; }

    /// <summary>The input method's unfinished text, shown at the caret. Nothing is selected meanwhile.</summary>
    public string Composition { get; private set; } = "";

    public int SelectionStart => Math.Min(Anchor, Focus);

    public int SelectionEnd => Math.Max(Anchor, Focus);

    public bool HasSelection => Anchor != Focus;

    public bool IsComposing => Composition.Length > 0;

    /// <summary>Where the moving end shows in <see cref="ShownText"/>: after the composition.</summary>
    public int ShownFocus => Focus + Composition.Length;

    /// <summary>
    /// What to lay out: a unit for each of the text's, the composition in its place, and an invisible last character
    /// that gives the caret somewhere to stand on an empty line.
    /// </summary>
    public string ShownText()
    {
        var shown = owner.IsPassword ? Masked(Text) : Text.Insert(Anchor, Composition);
        return (owner.MultiLine ? shown : shown.Replace('\r', ' ').Replace('\n', ' ')) + CodePoints.ZeroWidthSpace;
    }

    /// <summary>Turns a position of <see cref="ShownText"/> into one of the text.</summary>
    public int FromShown(int position) =>
        position <= Anchor ? position : Math.Max(Anchor, position - Composition.Length);

    /// <summary>Replaces the text whatever the rules for the user are, and puts the caret at its end.</summary>
    public void Reset(string text) => (Text, Anchor, Focus, Composition) = (text, text.Length, text.Length, "");

    /// <summary>Selects from one position to another, each moved back to a boundary. Drops the composition.</summary>
    public void Select(int anchor, int focus) =>
        (Anchor, Focus, Composition) = (Snap(anchor, forward: false), Snap(focus, forward: false), "");

    public void SelectAll() => Select(0, Text.Length);

    /// <summary>Selects the words at two positions and all between. A password is one word.</summary>
    public void SelectWords(int from, int to)
    {
        var (first, last) = (WordAt(from), WordAt(to));
        if (last.Start < first.Start)
            Select(first.End, last.Start);
        else
            Select(first.Start, last.End);
    }

    /// <summary>Puts as much as is allowed of a text in the place of the selection.</summary>
    public void Insert(string entered)
    {
        Composition = "";
        if (owner.ReadOnly)
            return;

        entered = EnteredText.Clean(entered, owner.MultiLine);
        var (start, end) = WidenedSelection();
        if (owner.CharacterLimit > 0)
            entered = EnteredText.Truncate(entered, owner.CharacterLimit - (Text.Length - (end - start)));
        if (entered.Length > 0)
            Replace(start, end, entered);
    }

    /// <summary>Shows the input method's unfinished text, which takes the place of a selection at once.</summary>
    public void Compose(string unfinished)
    {
        if (owner.ReadOnly || owner.IsPassword)
            return;

        unfinished = EnteredText.Clean(unfinished, multiLine: false);
        if (unfinished.Length > 0)
            DeleteSelection();
        Composition = unfinished;
    }

    // One mask for each code point; the filler keeps the positions of the text and of what shows it the same.
    private static string Masked(string text) => string.Create(text.Length, text, static (masked, text) =>
    {
        masked.Fill(CodePoints.ZeroWidthSpace);
        foreach (var (index, _) in CodePoints.Of(text))
            masked[index] = PasswordMask;
    });

    private (int Start, int End) WordAt(int position) =>
        owner.IsPassword ? (0, Text.Length) : TextBoundaries.WordAt(Text, Snap(position, forward: false));

    private (int Start, int End) WidenedSelection() =>
        HasSelection ? (Snap(SelectionStart, forward: false), Snap(SelectionEnd, forward: true)) : (Focus, Focus);

    private void DeleteSelection()
    {
        if (!HasSelection || owner.ReadOnly)
            return;

        var (start, end) = WidenedSelection();
        Replace(start, end, "");
    }

    private void Replace(int start, int end, string replacement)
    {
        Text = string.Concat(Text.AsSpan(0, start), replacement, Text.AsSpan(end));
        Anchor = Focus = Snap(start + replacement.Length, forward: replacement.Length > 0);
    }

    // The boundaries may be those of a layout hook, which is trusted with neither the range nor surrogate pairs.
    private int Snap(int position, bool forward)
    {
        position = owner.SnapToBoundary(Text, Math.Clamp(position, 0, Text.Length), forward);
        position = Math.Clamp(position, 0, Text.Length);
        var splitsPair = position > 0 && char.IsSurrogatePair(Text, position - 1);
        return splitsPair ? position + (forward ? 1 : -1) : position;
    }
}
