namespace Framework.UI.Rtl;

public sealed partial class RtlTextGeometry
{
    /// <summary>A grapheme cluster on one line: the characters that move, and the caret stops inside, as one.</summary>
    private sealed class Group
    {
        /// <summary>The first of its characters, in layout order.</summary>
        public int First { get; set; }

        public int Last { get; set; }

        /// <summary>The range of the text that it covers.</summary>
        public int Start { get; set; }

        public int End { get; set; }

        /// <summary>The same range of the plain text.</summary>
        public int PlainStart { get; set; }

        public int PlainEnd { get; set; }

        public int Line { get; set; }

        public byte Level { get; set; }

        /// <summary>The origin of its first character as laid out.</summary>
        public float OldLeft { get; set; }

        public float Width { get; set; }

        public float Bottom { get; set; }

        public float Top { get; set; }

        /// <summary>The caret positions at its edges and inside it, ascending.</summary>
        public List<int> Boundaries { get; } = [];
    }
}
