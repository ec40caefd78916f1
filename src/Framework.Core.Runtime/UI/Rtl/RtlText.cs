using Ambra.Json;
using Ambra.Logging;
using Ambra.Scenes;
using Ambra.Text;

namespace Framework.UI.Rtl;

/// <summary>
/// Shows right-to-left and mixed text on the label beside it: shaped and mirrored before the label lays it out, then in
/// reading order, with its underlines, before it is drawn. Publishes where a caret may stand.
/// </summary>
[OnePerObject]
[Requires(typeof(Label))]
public sealed class RtlText : RtlComponent, ITextPreprocessor
{
    [Authored] private RtlLanguageConfig? configuration;
    [Authored] private LocalizedDirection direction;
    [Authored] private bool mirrorAlignment = true;

    private readonly RtlTextShaping shaping = new();
    private readonly RtlTextGeometry geometry = new();
    private readonly RtlTextDecorations decorations = new();
    private Label? label;
    private ITextPreprocessor? previousProcessor;
    private Font? authoredFont;
    private TextAlignment authoredAlignment;
    private bool authoredRtl;
    private bool attached;
    private Action? layoutChanged;

    /// <summary>Raised after the glyphs have been put in reading order and the caret stops renewed.</summary>
    public event Action LayoutChanged
    {
        add => AtomicHandlers.Add(ref layoutChanged, value);
        remove => AtomicHandlers.Remove(ref layoutChanged, value);
    }

    /// <summary>Settings of its own, ahead of those of scopes and the default.</summary>
    public RtlLanguageConfig? Configuration { get => configuration; set => SetAndRefresh(ref configuration, value); }

    public LocalizedDirection Direction { get => direction; set => SetAndRefresh(ref direction, value); }

    /// <summary>Whether left and right alignment swap while the text runs from right to left.</summary>
    public bool MirrorAlignment { get => mirrorAlignment; set => SetAndRefresh(ref mirrorAlignment, value); }

    /// <summary>Whether its text runs from right to left now.</summary>
    public bool IsRightToLeft => Locale.IsRightToLeft;

    /// <summary>The settings that apply to it now.</summary>
    public RtlResolvedLocale Locale => RtlLocaleContext.Resolve(this, configuration, direction);

    public Label? TextComponent => label.IsAlive() ? label : label = GetComponent<Label>();

    /// <summary>The caret stops of the last layout, by line and then from left to right.</summary>
    public IReadOnlyList<RtlCaretStop> CaretStops => geometry.Stops;

    public IReadOnlyList<RtlVisualCell> VisualCells => geometry.Cells;

    /// <summary>Grows each time the glyphs have been placed anew.</summary>
    public int GeometryRevision { get; private set; }

    /// <summary>Takes the label over if need be, and has it laid out again for the current language.</summary>
    public override void Refresh()
    {
        if (!IsActiveAndEnabled || TextComponent is not { } text)
            return;
        if (!attached && !Attach(text))
            return;

        var locale = Locale;
        text.Font = locale.Font ?? authoredFont;
        text.Alignment = locale.IsRightToLeft && mirrorAlignment ? Mirrored(authoredAlignment) : authoredAlignment;
        text.RightToLeft = false;
        text.MarkChanged();
    }

    /// <summary>Gives the label back as it was authored.</summary>
    public override void Restore()
    {
        if (attached && TextComponent is { } text)
        {
            text.PreRender -= OnPreRender;
            if (text.Preprocessor == this)
                text.Preprocessor = previousProcessor;
            (text.Font, text.Alignment, text.RightToLeft) = (authoredFont, authoredAlignment, authoredRtl);
            text.MarkChanged();
        }

        (previousProcessor, attached) = (null, false);
        geometry.Clear();
    }

    /// <summary>Makes sure that the caret stops and cells describe the label's present text.</summary>
    public void EnsureGeometry()
    {
        if (!attached)
            Refresh();
        TextComponent?.EnsureLayout();
    }

    /// <summary>The text for the label to lay out: shaped and mirrored, as long as the original.</summary>
    public string PreprocessText(string text)
    {
        if (previousProcessor is not null)
            text = previousProcessor.PreprocessText(text);

        shaping.Update(text, TextComponent is { RichText: true }, Locale);
        return shaping.Display;
    }

    private bool Attach(Label text)
    {
        if (GetComponent<LocalizedText>() is not null)
        {
            EngineLog.Error(
                "RtlText and LocalizedText cannot own the same Rune label. Remove the legacy component in the prefab.",
                this);
            return false;
        }

        (authoredFont, authoredAlignment, authoredRtl) = (text.Font, text.Alignment, text.RightToLeft);
        previousProcessor = text.Preprocessor == this ? null : text.Preprocessor;
        attached = true;
        text.Preprocessor = this;
        text.PreRender += OnPreRender;
        return true;
    }

    // Runs for left-to-right languages too, so that embedded right-to-left runs are put in order there as well.
    private void OnPreRender(TextLayout info)
    {
        decorations.Capture(info);
        geometry.Apply(info, shaping, IsRightToLeft);
        decorations.Apply(info);
        GeometryRevision++;
        layoutChanged?.Invoke();
    }
}
