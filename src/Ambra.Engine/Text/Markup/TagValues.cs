/*
 * Turns the text of a markup tag into a colour, an alpha, a font size or a sprite. Of cuts the
 * value out of the tag, and the To methods parse such a span, sharing Hexadecimal and Number for
 * the digits. Parsing ignores the current culture, so a label reads the same on each machine. The
 * class holds no state but a fixed table of colours.
 */
using System.Collections.Frozen;
using System.Globalization;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;

namespace Ambra.Text.Markup;

/// <summary>Reads what tags say. A value that makes no sense gives null.</summary>
internal static class TagValues
{
    private static readonly FrozenDictionary<string, ByteColor> NamedColors = new Dictionary<string, ByteColor>
    {
        ["black"] = new(0, 0, 0),
        ["blue"] = new(0, 0, 255),
        ["cyan"] = new(0, 255, 255),
        ["gray"] = new(128, 128, 128),
        ["green"] = new(0, 255, 0),
        ["grey"] = new(128, 128, 128),
        ["magenta"] = new(255, 0, 255),
        ["orange"] = new(255, 128, 0),
        ["purple"] = new(160, 32, 240),
        ["red"] = new(255, 0, 0),
        ["white"] = new(255, 255, 255),
        ["yellow"] = new(255, 255, 0),
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>What follows the first "=" of a whole tag, without quotes; for a bare colour, that colour.</summary>
    public static ReadOnlySpan<char> Of(ReadOnlySpan<char> tag)
    {
        // The tag must still have both brackets, since the slice throws on fewer than two
        // characters.
        var content = tag[1..^1];
        if (content.StartsWith('#'))
            return content;

        var value = content.IndexOf('=') is >= 0 and var sign ? content[(sign + 1)..].Trim() : [];
        // Text after the matching quote is dropped, while a quote that is not closed stays in the
        // value.
        return value is ['"' or '\'', .. var rest] && rest.IndexOf(value[0]) is >= 0 and var end ? rest[..end] : value;
    }

    /// <summary>A name, or "#" with one or two hexadecimal digits for each of three or four channels.</summary>
    public static Color? ToColor(ReadOnlySpan<char> value)
    {
        // The span lookup needs no string, and works because the table's comparer supports spans
        // as keys.
        if (NamedColors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out var named))
            return named;
        if (value is not ['#', .. { Length: 3 or 4 or 6 or 8 } digits] || Hexadecimal(digits) is not { } number)
            return null;

        var bits = digits.Length <= 4 ? 4 : 8;
        var full = (1u << bits) - 1;
        // Three or six digits lack alpha, so an opaque one is appended: "#f80" becomes 0xF80F,
        // whose channels 15, 8, 0 and 15 are divided by 15.
        var rgba = digits.Length % 3 == 0 ? number << bits | full : number;
        return new Color(Channel(3), Channel(2), Channel(1), Channel(0));

        float Channel(int place) => (float)(rgba >> (place * bits) & full) / full;
    }

    /// <summary>
    /// Takes exactly two digits, so "#80" gives 128 / 255, about 0.5.
    /// </summary>
    public static float? ToAlpha(ReadOnlySpan<char> value) =>
        value is ['#', _, _] ? Hexadecimal(value[1..]) / 255f : null;

    /// <summary>"30", "+4", "-4", "150%" or "1.5em".</summary>
    public static TagSize? ToSize(ReadOnlySpan<char> value) => value switch
    {
        [.. var percent, '%'] => Number(percent) is { } number ? new(number / 100, 0) : null,
        [.. var ems, 'e', 'm'] => Number(ems) is { } number ? new(number, 0) : null,
        _ => Number(value) is { } number ? new(value[0] is '+' or '-' ? 1 : 0, number) : null,
    };

    /// <summary>The sprite of that name, or else at that index.</summary>
    public static Sprite? ToSprite(ReadOnlySpan<char> value, ReadOnlySpan<Sprite> sprites)
    {
        foreach (var sprite in sprites)
        {
            // A sprite that cannot be drawn is passed over, so a later one of the same name can
            // still match.
            if (CanDraw(sprite) && value.Equals(sprite.Name, StringComparison.OrdinalIgnoreCase))
                return sprite;
        }

        // NumberStyles.None admits digits alone, so the index cannot be negative; one too large
        // for an int fails to parse.
        var isIndex = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index);
        return isIndex && index < sprites.Length && CanDraw(sprites[index]) ? sprites[index] : null;
    }

    private static bool CanDraw(Sprite sprite) =>
        sprite.IsAlive() && sprite.Texture.IsAlive() && sprite.Region.Height > 0;

    private static uint? Hexadecimal(ReadOnlySpan<char> digits) =>
        uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>
    /// The finite check is needed because parsing accepts "NaN" and "Infinity".
    /// </summary>
    private static float? Number(ReadOnlySpan<char> text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)
            ? number
            : null;
}
