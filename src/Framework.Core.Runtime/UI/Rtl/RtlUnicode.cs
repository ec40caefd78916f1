using Ambra.Text.Unicode;

namespace Framework.UI.Rtl;

/// <summary>What right-to-left components need to know of Unicode.</summary>
public static class RtlUnicode
{
    /// <summary>The bidirectional level of each UTF-16 unit. Paragraphs are resolved one by one.</summary>
    public static byte[] GetEmbeddingLevels(string logicalText, bool rightToLeft)
    {
        ArgumentNullException.ThrowIfNull(logicalText);

        var levels = new byte[logicalText.Length];
        Bidi.ResolveLevels(logicalText, rightToLeft ? BaseDirection.RightToLeft : BaseDirection.LeftToRight, levels);
        return levels;
    }

    /// <inheritdoc cref="RtlGraphemes.GetBoundaries"/>
    public static int[] GetGraphemeBoundaries(string logicalText) => RtlGraphemes.GetBoundaries(logicalText);

    /// <summary>The mirrored counterpart of a code point, or the code point itself when it has none.</summary>
    public static int MirrorCodePoint(int codePoint) => Bidi.Mirror(codePoint);

    /// <summary>The mirrored counterpart of a UTF-16 unit, or the unit itself when it has none.</summary>
    public static char Mirror(char unit) => (char)MirrorCodePoint(unit);
}
