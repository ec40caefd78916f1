using Ambra.Mathematics;

namespace Ambra.Text.Markup;

/// <summary>What the tags around a character ask for.</summary>
internal readonly record struct TextStyle(
    TextEmphasis Emphasis, TagSize Size, Color? Color, float Alpha, Color? Highlight, int? Link);

/// <summary>A font size in terms of the label's own, which auto-sizing has yet to choose.</summary>
internal readonly record struct TagSize(float Factor, float Addend)
{
    private const float Largest = 1000;

    public static TagSize Unchanged => new(1, 0);

    public float From(float fontSize) => fontSize * Factor + Addend is > 0 and var size ? Math.Min(size, Largest) : 0;
}

/// <summary>A code point with its place in the source text.</summary>
internal readonly record struct StyledCharacter(int CodePoint, int Index, int Length, TextStyle Style);
