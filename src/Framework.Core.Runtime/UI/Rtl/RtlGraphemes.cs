using Ambra.Text.Unicode;
using static Framework.UI.Rtl.RtlGraphemeClass;
using static Framework.UI.Rtl.RtlGraphemeData;

namespace Framework.UI.Rtl;

/// <summary>Finds extended grapheme clusters (UAX #29): what a reader takes for one character.</summary>
public static class RtlGraphemes
{
    // A control, so that a lone surrogate is a cluster of its own.
    private const char LoneSurrogate = '\u0001';

    /// <summary>The ascending UTF-16 offsets between clusters, including 0 and the length of the text.</summary>
    public static int[] GetBoundaries(string text)
    {
        ArgumentNullException.ThrowIfNull(text);

        var boundaries = new int[text.Length + 1];
        var count = 0;
        var context = new Context();
        foreach (var (index, codePoint) in CodePoints.Of(text, LoneSurrogate))
        {
            if (context.StartsCluster(codePoint))
                boundaries[count++] = index;
        }

        boundaries[count++] = text.Length;
        Array.Resize(ref boundaries, count);
        return boundaries;
    }

    /// <summary>What the rules need to know of the text read so far, so that none has to look back.</summary>
    private struct Context()
    {
        private RtlGraphemeClass previous = Control;
        private bool afterConsonant;
        private bool conjunctOpen;
        private bool afterPictograph;
        private bool emojiOpen;
        private bool flagOpen;

        /// <summary>Reads the next code point, and tells whether there is a boundary before it.</summary>
        public bool StartsCluster(int codePoint)
        {
            var current = ClassOf(codePoint);
            var indic = IndicClass(codePoint);
            var pictographic = IsExtendedPictographic(codePoint);

            var joins = (previous, current) switch
            {
                (CR, LF) => true,
                (CR or LF or Control, _) or (_, CR or LF or Control) => false,
                (L, L or V or LV or LVT) or (V or LV, V or T) or (T or LVT, T) => true,
                (_, Extend or ZWJ or SpacingMark) or (Prepend, _) => true,
                (_, Regional_Indicator) => flagOpen,
                _ => (conjunctOpen && indic == IndicConsonant) || (emojiOpen && pictographic),
            };

            previous = current;
            conjunctOpen = indic == IndicLinker ? afterConsonant : conjunctOpen && indic == IndicExtend;
            afterConsonant = indic == IndicConsonant || (afterConsonant && indic is IndicLinker or IndicExtend);
            emojiOpen = afterPictograph && current == ZWJ;
            afterPictograph = pictographic || (afterPictograph && current == Extend);
            flagOpen = current == Regional_Indicator && !flagOpen;
            return !joins;
        }
    }
}
