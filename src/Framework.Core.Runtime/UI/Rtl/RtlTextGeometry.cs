using System.Numerics;
using Ambra.Text;
using Ambra.Text.Unicode;

namespace Framework.UI.Rtl;

/// <summary>
/// Moves the glyphs of a label, laid out in the order of its text, into the order in which they are read, line by line;
/// and records where the caret may stand and which span shows which part of the text.
/// </summary>
public sealed partial class RtlTextGeometry
{
    private const float SamePlace = 0.01f;

    private readonly List<RtlCaretStop> stops = [];
    private readonly List<RtlVisualCell> cells = [];

    // Kept from one layout to the next, so that a label that is only laid out again, as an animated one is, allocates
    // nothing here.
    private readonly List<Group> made = [];
    private readonly List<Group> groups = [];
    private readonly List<Group> line = [];
    private byte[] levels = [];
    private Group[] items = [];

    /// <summary>Ordered by line, then from left to right.</summary>
    public IReadOnlyList<RtlCaretStop> Stops => stops;

    public IReadOnlyList<RtlVisualCell> Cells => cells;

    /// <summary>Rebuilds the stops and cells, and moves the characters of the layout and their quads.</summary>
    /// <param name="info">The label's layout, which runs from left to right.</param>
    /// <param name="shaping">The model of the text that the label laid out.</param>
    /// <param name="rtl">Whether the paragraphs run from right to left.</param>
    public void Apply(TextLayout info, RtlTextShaping shaping, bool rtl)
    {
        Clear();
        if (info.Characters.IsEmpty)
            return;

        var paragraphLevel = (byte)(rtl ? 1 : 0);
        FindGroups(info, shaping, paragraphLevel);
        for (int first = 0, end; first < groups.Count; first = end)
        {
            end = first + 1;
            while (end < groups.Count && groups[end].Line == groups[first].Line)
                end++;

            line.Clear();
            for (var g = first; g < end; g++)
                line.Add(groups[g]);
            Measure(line, info);
            LevelWhitespace(line, shaping.Plain, paragraphLevel);
            Reorder(line);
            Place(line, info);
        }

        SortStops();
        RemoveDuplicateStops();
    }

    public void Clear()
    {
        stops.Clear();
        cells.Clear();
    }

    private static bool IsConsumedAlef(RtlTextShaping shaping, int sourceIndex, int plainIndex) =>
        sourceIndex < shaping.Display.Length && shaping.Display[sourceIndex] == CodePoints.ZeroWidthSpace
        && plainIndex < shaping.Plain.Length
        && shaping.Plain[plainIndex] is '\u0627' or '\u0623' or '\u0625' or '\u0622';

    // A group is a grapheme cluster on one line; a lam-alef ligature makes one of two.
    private void FindGroups(TextLayout info, RtlTextShaping shaping, byte paragraphLevel)
    {
        groups.Clear();
        var (textLength, plainLength) = (shaping.Display.Length, shaping.Plain.Length);
        var lastCluster = -1;
        for (var i = 0; i < info.Characters.Length; i++)
        {
            ref readonly var character = ref info.Characters[i];
            var (s, n) = (character.Index, character.Length);
            var p = shaping.PlainOffset(s);
            var cluster = shaping.ClusterStart(p);
            var isConsumedAlef = IsConsumedAlef(shaping, s, p);

            // A mark on the alef of a ligature shares the alef's cluster, and so stays with the ligature.
            if (groups.Count > 0 && groups[^1] is var last && last.Line == character.Line
                && (isConsumedAlef || last.PlainStart == cluster || lastCluster == cluster))
            {
                last.Last = i;
                last.End = Math.Min(textLength, s + n);
                last.PlainEnd = Math.Min(plainLength, p + n);
                if (isConsumedAlef && !last.Boundaries.Contains(s))
                    last.Boundaries.Add(s);
                last.Bottom = Math.Min(last.Bottom, character.Descender);
                last.Top = Math.Max(last.Top, character.Ascender);
            }
            else
            {
                var group = NextGroup();
                (group.First, group.Last, group.Start, group.End) = (i, i, s, Math.Min(textLength, s + n));
                (group.PlainStart, group.PlainEnd) = (cluster, Math.Min(plainLength, p + n));
                group.Line = character.Line;
                group.Level = p < shaping.Levels.Length ? shaping.Levels[p] : paragraphLevel;
                (group.OldLeft, group.Width) = (character.Origin, 0);
                (group.Bottom, group.Top) = (character.Descender, character.Ascender);
                groups.Add(group);
            }

            lastCluster = cluster;
        }
    }

    // One of the groups of earlier layouts, emptied, or else a new one.
    private Group NextGroup()
    {
        if (groups.Count == made.Count)
            made.Add(new());

        var group = made[groups.Count];
        group.Boundaries.Clear();
        return group;
    }

    private static void Measure(List<Group> line, TextLayout info)
    {
        for (var g = 0; g < line.Count; g++)
        {
            var group = line[g];
            var rightEdge = g + 1 < line.Count ? line[g + 1].OldLeft : info.Characters[group.Last].Advance;
            group.Width = Math.Max(0, rightEdge - group.OldLeft);
            group.Boundaries.Insert(0, group.Start);
            if (group.End != group.Start)
                group.Boundaries.Add(group.End);
        }
    }

    // Breaks always, and spaces at the end of a line, run in the paragraph's direction.
    private static void LevelWhitespace(List<Group> line, string plain, byte paragraphLevel)
    {
        var trailing = true;
        for (var g = line.Count - 1; g >= 0; g--)
        {
            var ch = line[g].PlainStart < plain.Length ? plain[line[g].PlainStart] : CodePoints.ZeroWidthSpace;
            if (ch is '\t' or '\n' or '\r')
                line[g].Level = paragraphLevel;
            else if (trailing && (char.IsWhiteSpace(ch) || ch == CodePoints.ZeroWidthSpace))
                line[g].Level = paragraphLevel;
            else
                trailing = false;
        }
    }

    private void Reorder(List<Group> line)
    {
        var count = line.Count;
        if (items.Length < count)
            (levels, items) = (new byte[count * 2], new Group[count * 2]);

        for (var g = 0; g < count; g++)
            (levels[g], items[g]) = (line[g].Level, line[g]);
        Bidi.Reorder(levels.AsSpan(0, count), items.AsSpan(0, count));
        for (var g = 0; g < count; g++)
            line[g] = items[g];
    }

    private void Place(List<Group> line, TextLayout info)
    {
        var x = float.PositiveInfinity;
        foreach (var group in line)
            x = Math.Min(x, group.OldLeft);

        foreach (var group in line)
        {
            var delta = x - group.OldLeft;
            for (var i = group.First; i <= group.Last; i++)
                Translate(info, i, delta);

            AddStopsAndCells(group, x);
            x += group.Width;
        }
    }

    // The stops divide a cluster evenly; on a right-to-left level its logical start lies at its right edge.
    private void AddStopsAndCells(Group group, float x)
    {
        var isRightToLeft = Bidi.IsRightToLeft(group.Level);
        var count = Math.Max(1, group.Boundaries.Count - 1);
        float StopX(int k) => x + (isRightToLeft ? 1 - (float)k / count : (float)k / count) * group.Width;

        for (var k = 0; k < group.Boundaries.Count; k++)
        {
            var stopX = StopX(k);
            stops.Add(new(group.Boundaries[k], group.First, group.Line,
                new Vector2(stopX, group.Bottom), new Vector2(stopX, group.Top)));
            if (k + 1 == group.Boundaries.Count)
                continue;

            var nextX = StopX(k + 1);
            cells.Add(new(group.Boundaries[k], group.Boundaries[k + 1], group.Line,
                Math.Min(stopX, nextX), Math.Max(stopX, nextX), group.Bottom, group.Top, isRightToLeft));
        }
    }

    // By line, then by x; stable, so that stops at one x keep the order in which the line gave them. The stops come
    // nearly in that order already, which an insertion sort goes through in one pass.
    private void SortStops()
    {
        for (var i = 1; i < stops.Count; i++)
        {
            var stop = stops[i];
            var j = i;
            for (; j > 0 && Follows(stops[j - 1], stop); j--)
                stops[j] = stops[j - 1];
            stops[j] = stop;
        }

        static bool Follows(RtlCaretStop before, RtlCaretStop stop) =>
            before.Line > stop.Line || (before.Line == stop.Line && before.Bottom.X > stop.Bottom.X);
    }

    private void RemoveDuplicateStops()
    {
        for (var i = stops.Count - 1; i >= 1; i--)
        {
            var (stop, before) = (stops[i], stops[i - 1]);
            if (before.Position == stop.Position && before.Line == stop.Line
                && Math.Abs(before.Bottom.X - stop.Bottom.X) <= SamePlace)
            {
                stops.RemoveAt(i);
            }
        }
    }

    private static void Translate(TextLayout info, int index, float delta)
    {
        if (delta == 0)
            return;

        ref var character = ref info.Characters[index];
        if (character.IsVisible && character.Material < info.Meshes.Count)
        {
            var vertices = info.Meshes[character.Material].Vertices;
            for (var v = character.FirstVertex; v < character.FirstVertex + 4 && v < vertices.Length; v++)
                vertices[v].Position += new Vector3(delta, 0, 0);
        }

        var shift = new Vector2(delta, 0);
        character.TopLeft += shift;
        character.BottomLeft += shift;
        character.TopRight += shift;
        character.BottomRight += shift;
        character.Origin += delta;
        character.Advance += delta;
    }
}
