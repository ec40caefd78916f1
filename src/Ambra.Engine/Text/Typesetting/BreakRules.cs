using System.Buffers;

namespace Ambra.Text.Typesetting;

/// <summary>Where a line may end: after spaces, and on either side of an ideograph or a sprite.</summary>
/// <remarks>Never at U+200B, which shaping leaves in the middle of words where a ligature took a letter.</remarks>
internal static class BreakRules
{
    private static readonly SearchValues<char> Closing = SearchValues.Create(
        "!%),.:;?]}’”…‥、。々〉》」』】〕〗〙〛〞・ーゝゞヽヾぁぃぅぇぉっゃゅょァィゥェォッャュョ！％），．：；？］｝～｡｣､");

    private static readonly SearchValues<char> Opening = SearchValues.Create("$([{£¥‘“〈《「『【〔〖〘〚〝（［｛｢￥");

    public static bool IsSpace(int codePoint) =>
        codePoint is ' ' or '\t' or 0x1680 or (>= 0x2000 and <= 0x200A and not 0x2007) or 0x205F or 0x3000;

    public static bool AllowsBreak(int before, int after)
    {
        // After a space, a plain bracket may well be an opening one that right-to-left text has mirrored.
        if (IsSpace(before))
            return !IsIdeographic(after) || !Contains(Closing, after);

        return (IsIdeographic(before) || IsIdeographic(after))
            && !Contains(Opening, before) && !Contains(Closing, after);
    }

    private static bool IsIdeographic(int codePoint) => codePoint
        is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F)
        or (>= 0xFF00 and <= 0xFF9F) or (>= 0xFFE0 and <= 0xFFE6) or 0xFFFC or (>= 0x20000 and <= 0x3FFFF);

    private static bool Contains(SearchValues<char> set, int codePoint) =>
        codePoint <= char.MaxValue && set.Contains((char)codePoint);
}
