using System.Runtime.InteropServices;
using Ambra.Text.Unicode;

namespace Ambra.Text;

/// <summary>A label's text without its tags, and the way back to the source. It keeps its memory for reuse.</summary>
public sealed class PlainText
{
    private readonly List<char> units = [];
    private readonly List<int> sourceIndices = [];
    private readonly List<StyleTag> styleTags = [];

    /// <summary>The text, with a line feed for each br tag and U+FFFC for each sprite tag.</summary>
    public ReadOnlySpan<char> Units => CollectionsMarshal.AsSpan(units);

    /// <summary>For each unit, its index in the source, or that of the "&lt;" of the tag it stands for.</summary>
    public ReadOnlySpan<int> SourceIndices => CollectionsMarshal.AsSpan(sourceIndices);

    internal ReadOnlySpan<StyleTag> StyleTags => CollectionsMarshal.AsSpan(styleTags);

    /// <summary>Replaces the contents. Without <paramref name="richText"/>, tags are text like any other.</summary>
    public void Read(ReadOnlySpan<char> source, bool richText)
    {
        units.Clear();
        sourceIndices.Clear();
        styleTags.Clear();

        var noParse = false;
        var lastClosing = richText ? source.LastIndexOf('>') : -1;
        for (int i = 0, closing = 0; i < source.Length; i++)
        {
            if (source[i] == '<' && i < lastClosing)
            {
                // Many opening brackets may share one closing bracket, which is then searched for only once.
                if (closing <= i)
                    closing = i + source[i..].IndexOf('>');

                if (TryReadTag(source[(i + 1)..closing], i, ref noParse))
                {
                    i = closing;
                    continue;
                }
            }

            Add(source[i], i);
        }
    }

    private bool TryReadTag(ReadOnlySpan<char> content, int start, ref bool noParse)
    {
        if (RichText.TagName(content, noParse) is not { } name)
            return false;

        var closes = content.StartsWith('/');
        var isBare = content.Length == name.Length;
        if (name == "br" && isBare)
            Add('\n', start);
        else if (name == "sprite" && !closes)
            Add(CodePoints.ObjectReplacement, start);
        else
            styleTags.Add(new StyleTag(start, content.Length + "<>".Length, name, closes));

        noParse = name == "noparse" && isBare;
        return true;
    }

    private void Add(char unit, int sourceIndex)
    {
        units.Add(unit);
        sourceIndices.Add(sourceIndex);
    }
}
