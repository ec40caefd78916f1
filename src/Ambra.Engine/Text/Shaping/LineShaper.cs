using System.Runtime.InteropServices;
using Ambra.Text.Unicode;

namespace Ambra.Text.Shaping;

/// <summary>Shapes and orders whole lines for labels that run right to left. It keeps its memory for reuse.</summary>
public sealed class LineShaper
{
    private readonly PlainText plain = new();
    private readonly StyleCursor style = new();
    private readonly List<int> codePoints = [];
    private readonly List<int> sourceIndices = [];
    private readonly List<Cluster> clusters = [];
    private readonly List<byte> clusterLevels = [];

    /// <summary>Fills the buffer with the shaped line in visual order, from its left end to its right.</summary>
    /// <remarks>
    /// Reversed, the buffer is the text for a label whose right-to-left flag is on: tags read intact and enclose the
    /// characters they did, marks follow their letters, and numbers and Latin words show in written order.
    /// </remarks>
    public void Shape(string line, bool richText, ShapingOptions options, CodePointBuffer output)
    {
        plain.Read(line, richText);
        style.Reset(line, plain.StyleTags);
        FindClusters();
        ArabicShaper.Shape(CollectionsMarshal.AsSpan(codePoints), options);
        Bidi.Reorder(CollectionsMarshal.AsSpan(clusterLevels), CollectionsMarshal.AsSpan(clusters));

        // Tags make sense in the order in which the label will read them, which starts at the right end.
        output.Clear();
        for (var i = clusters.Count - 1; i >= 0; i--)
            Write(clusters[i], line, richText, output);
        style.MoveTo(line.Length, output);
        output.Reverse();
    }

    private void FindClusters()
    {
        using var levels = new Scratch<byte>(plain.Units.Length);
        Bidi.ResolveLevels(plain.Units, BaseDirection.RightToLeft, levels.Span);

        codePoints.Clear();
        sourceIndices.Clear();
        clusters.Clear();
        clusterLevels.Clear();
        foreach (var (index, codePoint) in CodePoints.Of(plain.Units))
        {
            if (clusters.Count == 0 || !CodePoints.IsMark(codePoint))
            {
                clusters.Add(new Cluster(codePoints.Count, codePoints.Count, Bidi.IsRightToLeft(levels.Span[index])));
                clusterLevels.Add(levels.Span[index]);
            }

            codePoints.Add(codePoint);
            sourceIndices.Add(plain.SourceIndices[index]);
            clusters[^1] = clusters[^1] with { End = codePoints.Count };
        }
    }

    private void Write(Cluster cluster, string line, bool richText, CodePointBuffer output)
    {
        for (var i = cluster.Start; i < cluster.End; i++)
        {
            if (ArabicShaper.IsSpent(codePoints[i]))
                continue;

            style.MoveTo(sourceIndices[i], output);
            var source = line.AsSpan(sourceIndices[i]);
            var standsForTag = source[0] == '<' && codePoints[i] != '<';
            if (standsForTag)
            {
                output.Append(source[..(source.IndexOf('>') + 1)]);
                continue;
            }

            var shown = cluster.RightToLeft ? Bidi.Mirror(codePoints[i]) : codePoints[i];
            output.Append(shown);

            // Reordered and mirrored, plain text could spell a tag.
            if (richText && shown == '<')
                output.Append(CodePoints.ZeroWidthSpace);
        }
    }

    /// <summary>A character and the marks on it, which move as one.</summary>
    private readonly record struct Cluster(int Start, int End, bool RightToLeft);
}
