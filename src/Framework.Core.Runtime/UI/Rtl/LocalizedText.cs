/*
 * Takes a label over by installing itself as the label's preprocessor and overriding alignment,
 * font and direction. Refresh records the authored values once, on attaching, and derives the
 * shown ones from them each time, so repeated calls do not pile up; Restore writes them back and
 * ends the attachment. When the label asks for its text, PreprocessText shapes it line by line
 * through one shared buffer. The reversed characters read correctly only together with the label's
 * RightToLeft flag, so both follow the same IsRightToLeft.
 */
using System.Text;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.Text.Shaping;
using Ambra.UI.Widgets;

namespace Framework.UI.Rtl;

/// <summary>
/// The older right-to-left label: it shapes each line and writes it backwards, and lets the label lay it out from the
/// right. It decides by the language alone, and leaves the labels of input fields alone.
/// </summary>
[OnePerObject]
[Requires(typeof(Label))]
public sealed class LocalizedText : RtlComponent, ITextPreprocessor
{
    [Authored] private LocalizedDirection direction;
    [Authored] private bool mirrorAlignment = true;
    [Authored] private bool preserveNumbers = true;
    [Authored] private bool usePersianCharacters;
    [Authored] private Font? rightToLeftFont;

    private readonly CodePointBuffer buffer = new(256);
    private readonly LineShaper shaper = new();
    private Label? source;
    private ITextPreprocessor? previousProcessor;
    private TextAlignment authoredAlignment;
    private Font? authoredFont;
    private bool authoredRtl;
    private bool attached;

    public LocalizedDirection Direction { get => direction; set => SetAndRefresh(ref direction, value); }

    public Font? RightToLeftFont { get => rightToLeftFont; set => SetAndRefresh(ref rightToLeftFont, value); }

    public bool PreserveNumbers { get => preserveNumbers; set => SetAndRefresh(ref preserveNumbers, value); }

    public bool UsePersianCharacters
    {
        get => usePersianCharacters;
        set => SetAndRefresh(ref usePersianCharacters, value);
    }

    public bool IsRightToLeft => direction switch
    {
        LocalizedDirection.RightToLeft => true,
        LocalizedDirection.LeftToRight => false,
        _ => ViewLocalization.IsRightToLeft,
    };

    /// <summary>
    /// The label is looked up again once the cached one is no longer alive.
    /// </summary>
    private Label? Source => source.IsAlive() ? source : source = GetComponent<Label>();

    /// <summary>Takes the label over if need be, and sets it up for the current language.</summary>
    public override void Refresh()
    {
        if (Source is not { } label)
            return;
        // A label that became an input field's text after it was taken over is handed back here.
        if (IsInputLabel(label))
        {
            Restore();
            return;
        }

        if (!attached)
        {
            (authoredAlignment, authoredFont, authoredRtl) = (label.Alignment, label.Font, label.RightToLeft);
            // If this component is already installed, recording it as its own predecessor would
            // make PreprocessText call itself without end.
            previousProcessor = label.Preprocessor == this ? null : label.Preprocessor;
            attached = true;
            label.Preprocessor = this;
        }

        var isRightToLeft = IsRightToLeft;
        label.Alignment = isRightToLeft && mirrorAlignment ? Mirrored(authoredAlignment) : authoredAlignment;
        // A missing or destroyed right-to-left font falls back to the authored one.
        label.Font = isRightToLeft && rightToLeftFont.IsAlive() ? rightToLeftFont : authoredFont;
        label.RightToLeft = isRightToLeft;
        // Settings such as preserveNumbers alter only what PreprocessText returns and no property
        // of the label, so the label has to be told.
        label.MarkChanged();
    }

    /// <summary>Gives the label back as it was authored.</summary>
    public override void Restore()
    {
        // Without an attachment the authored fields hold nothing recorded for this label, so a
        // second call must not write them.
        if (attached && Source is { } label)
        {
            // A preprocessor that someone else installed in the meantime stays in place.
            if (label.Preprocessor == this)
                label.Preprocessor = previousProcessor;
            (label.Alignment, label.Font, label.RightToLeft) = (authoredAlignment, authoredFont, authoredRtl);
        }

        (previousProcessor, attached) = (null, false);
    }

    /// <summary>Each line shaped and written from its right end, for a label that lays lines out so.</summary>
    public string PreprocessText(string text)
    {
        // The earlier preprocessor runs in both directions, and before shaping, so that it sees
        // text in reading order.
        if (previousProcessor is not null)
            text = previousProcessor.PreprocessText(text);
        if (!IsRightToLeft || string.IsNullOrEmpty(text))
            return text;

        var richText = Source is not { } label || label.RichText;
        var options = new ShapingOptions(preserveNumbers, usePersianCharacters);
        // The pair goes first: replacing '\r' first would turn "a\r\nb" into three lines instead
        // of two.
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        var shown = new StringBuilder(text.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            if (i > 0)
                shown.Append('\n');

            // Lines are reversed one at a time, since reversing the whole text would also put the
            // last line first. The buffer is shared, so it must be emptied before each one.
            buffer.Clear();
            shaper.Shape(lines[i], richText, options, buffer);
            buffer.Reverse();
            shown.Append(buffer.ToString());
        }

        return shown.ToString();
    }

    private protected override void Subscribe() => ViewLocalization.Changed += Refresh;

    private protected override void Unsubscribe() => ViewLocalization.Changed -= Refresh;

    /// <summary>
    /// Only the field's own text label counts; another label below the same field is still handled.
    /// </summary>
    private bool IsInputLabel(Label label) =>
        GetComponentInParents<InputField>(includeInactive: true) is { } field && field.TextLabel == label;
}
