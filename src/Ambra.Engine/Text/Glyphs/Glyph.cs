using Ambra.Mathematics;

namespace Ambra.Text.Glyphs;

/// <summary>A shape of a font file. Its measures are in ems and unhinted, so that they hold at every scale.</summary>
/// <param name="face">The file that has it.</param>
/// <param name="id">Its number there.</param>
/// <param name="advance">How far it moves the pen.</param>
/// <param name="ink">What it covers, seen from the pen with y up.</param>
internal sealed class Glyph(FontFace face, ushort id, float advance, Rect ink)
{
    /// <summary>The ems by which bold widens strokes and advances alike, so that joined letters stay joined.</summary>
    public const float Boldness = 0.04f;

    /// <summary>How far italics lean to the right for each unit of height.</summary>
    public const float Slant = 0.2f;

    public FontFace Face => face;

    public ushort Id => id;

    public float Advance => advance;

    public Rect Ink => ink;

    public bool HasInk => ink.Width > 0 && ink.Height > 0;
}
