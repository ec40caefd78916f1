using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.InteropServices;
using Ambra.Hosting;
using Ambra.Json;
using Ambra.Logging;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Layout;

namespace Ambra.Text;

/// <summary>
/// Draws text: through the preprocessor, then tags, layout and <see cref="PreRender"/>. It neither shapes nor reorders
/// right-to-left text; those two hooks are there for whoever does.
/// </summary>
public sealed partial class Label : Graphic, ILayoutElement, IAuthoredHooks
{
    private readonly List<char> buffer = [];

    // Null while only the buffer has the text.
    [Authored] private string? text = "";

    private bool mustReadText = true;
    private bool mustAnnounceText;
    private Rect? arrangedIn;
    private RasterScale scale;

    /// <summary>Raised for any label whose meshes have been built with a new text.</summary>
    public static event Action<Label>? TextChanged
    {
        add => Labels.TextChanged += value;
        remove => Labels.TextChanged -= value;
    }

    /// <summary>Raised after each layout. What it writes into the meshes is drawn; into the records, kept.</summary>
    public event Action<TextLayout>? PreRender;

    /// <summary>The text with its tags. Null is taken as empty.</summary>
    [AllowNull]
    public string Text
    {
        get => text ??= new string(Characters);
        set
        {
            if (!Characters.SequenceEqual(value))
                MarkChanged();
            text = value ?? "";
        }
    }

    public ITextPreprocessor? Preprocessor { get; set => SetAndRead(ref field, value); }

    /// <summary>The records and meshes as last built. <see cref="EnsureLayout"/> makes them current.</summary>
    public TextLayout Layout => field ??= new();

    /// <summary>Whether anything that the meshes were built from has changed since.</summary>
    public bool HasChanged => IsMeshDirty || arrangedIn != Area || Layout.IsStale;

    /// <summary>The width of the text if it is not wrapped, with the margin.</summary>
    public float PreferredWidth => PreferredSize(float.PositiveInfinity).X;

    /// <summary>The height of the text at the label's present width, with the margin.</summary>
    public float PreferredHeight => PreferredSize(RectTransform.Rect.Width).Y;

    protected internal override bool SnapsToPixels => scale.IsExact;

    private static Registry Labels => Host.Current.Service<Registry>();

    private ReadOnlySpan<char> Characters => text is null ? CollectionsMarshal.AsSpan(buffer) : text;

    private Rect Area => Margin.Shrink(RectTransform.Rect);

    /// <summary>Copies the characters before the first U+0000. Without a preprocessor, it allocates nothing.</summary>
    public void SetText(ReadOnlySpan<char> characters)
    {
        if (characters.IndexOf('\0') is >= 0 and var end)
            characters = characters[..end];
        if (characters.SequenceEqual(Characters))
            return;

        text = null;
        buffer.Clear();
        buffer.AddRange(characters);
        MarkChanged();
    }

    /// <summary>Has the text preprocessed and laid out again, for a change that the label cannot see.</summary>
    public void MarkChanged()
    {
        mustReadText = true;
        MarkMeshDirty();
        MarkLayoutDirty();
    }

    /// <summary>Builds the meshes now if anything has changed, even on an inactive object.</summary>
    public TextLayout EnsureLayout()
    {
        if (HasChanged)
            RebuildMeshNow();
        return Layout;
    }

    /// <summary>The size that the label needs for its whole text if it may be so wide, with the margin.</summary>
    public Vector2 PreferredSize(float width)
    {
        ReadText();
        return Layout.Measure(Format, width - Margin.Horizontal) + new Vector2(Margin.Horizontal, Margin.Vertical);
    }

    /// <summary>The index in the layout's links of the one that shows at a pixel of the screen, or -1.</summary>
    public int FindLink(Vector2 screenPoint) =>
        Canvas.TryScreenToLocal(RectTransform, screenPoint, out var local) ? EnsureLayout().FindLink(local) : -1;

    SizeWish ILayoutElement.Measure(Axis axis) => new(0, axis == Axis.Horizontal ? PreferredWidth : PreferredHeight);

    void IAuthoredHooks.BeforeWrite() => text = Text;

    internal static void MarkAllChanged()
    {
        foreach (var label in Labels.Enabled)
            label.MarkChanged();
    }

    protected internal override void OnDrawing(float pixelsPerUnit)
    {
        if (Layout.HasLostFont)
            MarkLayoutDirty();
        if (scale.Follow(pixelsPerUnit) || HasChanged)
            MarkMeshDirty();
    }

    protected override void BuildMeshes()
    {
        // Measured ahead of the first drawing, which would otherwise have everything built a second time.
        if (scale.Value == 0)
            scale.Follow(Canvas.PixelsPerUnitOf(RectTransform));

        arrangedIn = Area;
        ReadText();
        Layout.Arrange(Format, Area, scale.Value);
        PreRender?.Invoke(Layout);
        Layout.Paint(Meshes);
        foreach (var mesh in Meshes)
            ApplyEffects(mesh);

        if (Change(ref mustAnnounceText, false))
            Guarded.Raise(Labels.TextChanged, this);
    }

    protected override void OnEnable()
    {
        Labels.Enabled.Add(this);
        (scale, mustReadText) = (default, true);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        Labels.Enabled.Remove(this);
        base.OnDisable();
    }

    private void ReadText()
    {
        if (!Change(ref mustReadText, false))
            return;

        Layout.SetText(Preprocessor is null ? Characters : Preprocessor.PreprocessText(Text), RichText);
        mustAnnounceText = true;
    }

    private void SetAndRead<T>(ref T member, T value)
    {
        if (Change(ref member, value))
            MarkChanged();
    }

    private sealed class Registry
    {
        public Action<Label>? TextChanged { get; set; }

        public HashSet<Label> Enabled { get; } = [];
    }
}
