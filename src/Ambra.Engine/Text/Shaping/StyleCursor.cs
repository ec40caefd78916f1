namespace Ambra.Text.Shaping;

/// <summary>
/// Keeps every character in its own style while a text is written out of order. Moving forward writes the tags that
/// it passes, and moving back writes their opposites.
/// </summary>
internal sealed class StyleCursor
{
    private const int None = -1;

    private readonly List<StyleTag> tags = [];
    private readonly List<int> partners = [];
    private readonly List<int> enclosing = [];
    private readonly Dictionary<string, int> innermostByName = [];
    private string source = "";
    private int position;
    private int furthest;

    public void Reset(string source, ReadOnlySpan<StyleTag> tags)
    {
        (this.source, position, furthest) = (source, 0, 0);
        this.tags.Clear();
        this.tags.AddRange(tags);
        PairTags();
    }

    /// <summary>Writes the tags that bring about the style in force at an index of the source.</summary>
    public void MoveTo(int sourceIndex, CodePointBuffer output)
    {
        var target = position;
        while (target < tags.Count && tags[target].Start < sourceIndex)
            target++;
        while (target > 0 && tags[target - 1].Start > sourceIndex)
            target--;

        // A pair that is passed whole has no effect, and is left out.
        for (var i = position; i < target; i++)
        {
            if (partners[i] < position || partners[i] >= target)
                Apply(i, output);
        }

        for (var i = position - 1; i >= target; i--)
        {
            if (partners[i] < target || partners[i] >= position)
                Undo(i, output);
        }

        position = target;
        furthest = Math.Max(furthest, target);
    }

    private void Apply(int index, CodePointBuffer output)
    {
        if (index >= furthest || CanUndo(index))
            Write(tags[index], output);
    }

    private void Undo(int index, CodePointBuffer output)
    {
        if (!tags[index].Closes)
        {
            output.Append("</");
            output.Append(tags[index].Name);
            output.Append('>');
        }
        else if (CanUndo(index))
        {
            Write(tags[partners[index]], output);
        }
    }

    // What was opened on an earlier line cannot be opened again, so its closing tag takes effect once and for all.
    private bool CanUndo(int index) => !tags[index].Closes || partners[index] != None;

    private void Write(StyleTag tag, CodePointBuffer output) => output.Append(source.AsSpan(tag.Start, tag.Length));

    // Tags nest among those of their own name only.
    private void PairTags()
    {
        partners.Clear();
        enclosing.Clear();
        innermostByName.Clear();

        for (var i = 0; i < tags.Count; i++)
        {
            var name = tags[i].Name;
            var innermost = innermostByName.GetValueOrDefault(name, None);
            enclosing.Add(innermost);
            partners.Add(tags[i].Closes ? innermost : None);

            if (!tags[i].Closes)
            {
                innermostByName[name] = i;
            }
            else if (innermost != None)
            {
                partners[innermost] = i;
                innermostByName[name] = enclosing[innermost];
            }
        }
    }
}
