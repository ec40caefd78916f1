using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Json;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Text.Glyphs;

namespace Ambra.Text;

/// <summary>A ".ttf" or ".otf" file, or an ".asset" file that puts other fonts together.</summary>
public sealed class Font : SettingsAsset
{
    /// <summary>Makes a font without glyphs of its own, to be given a source and fallbacks.</summary>
    public Font()
    {
    }

    /// <exception cref="InvalidDataException">The bytes are not a font file.</exception>
    public Font(ReadOnlySpan<byte> file) => Face = new FontFace(file);

    /// <summary>The font of labels that have none, and the last fallback of the others. It may be null.</summary>
    public static Font? Default
    {
        get => Shared.Default.IsAlive() ? Shared.Default : null;
        set
        {
            Shared.Default = value;
            Label.MarkAllChanged();
        }
    }

    /// <summary>The font that is asked first, and that sets the height of a line.</summary>
    [field: Authored]
    public Font? Source { get; init; }

    /// <summary>The fonts that are asked, in order, for what the source lacks.</summary>
    [field: Authored]
    public Font[] Fallbacks { get; init; } = [];

    /// <summary>How labels draw this font, unless they have a material of their own.</summary>
    [field: Authored]
    public Material? Material { get; set; } = new();

    /// <summary>The small Latin font inside the engine, with which text shows even when no font is loaded.</summary>
    internal static FontFace LastResort => Shared.LastResort;

    internal FontFace? Face { get; }

    private static SharedFonts Shared => Host.Current.Service<SharedFonts>();

    /// <summary>Whether this font, its source or one of its fallbacks has a glyph for the code point.</summary>
    public bool Covers(int codePoint)
    {
        var chain = new FontChain();
        chain.Add(this);
        return chain.Find(codePoint) is not null;
    }

    private protected override void OnDestroyed() => Face?.Dispose();

    private sealed class SharedFonts : IDisposable
    {
        private FontFace? lastResort;

        public Font? Default { get; set; }

        public FontFace LastResort => lastResort ??= ReadEmbedded();

        public void Dispose() => lastResort?.Dispose();

        private static FontFace ReadEmbedded()
        {
            using var stream = typeof(Font).Assembly.GetManifestResourceStream("BasicLatin.ttf")!;
            var file = new byte[stream.Length];
            stream.ReadExactly(file);
            return new(file);
        }
    }
}
