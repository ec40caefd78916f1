/*
 * Turns a text with tags into styled code points and a list of links. Read copies the text, has it
 * split into plain units and style tags, then walks both in step: Apply passes the tags ahead of a
 * character to the style stacks, and Add records it in the style then current. The spans handed
 * out view lists that the next Read refills, so don't keep them across it.
 */
using System.Runtime.InteropServices;
using Ambra.Text.Unicode;

namespace Ambra.Text.Markup;

/// <summary>A text as code points, each in the style of its tags. It keeps its memory for reuse.</summary>
internal sealed class StyledText
{
    private readonly PlainText plain = new();
    private readonly StyleStacks styles = new();
    private readonly List<char> source = [];
    private readonly List<StyledCharacter> characters = [];
    private readonly List<TextLink> links = [];

    public ReadOnlySpan<char> Source => CollectionsMarshal.AsSpan(source);

    public ReadOnlySpan<StyledCharacter> Characters => CollectionsMarshal.AsSpan(characters);

    public ReadOnlySpan<TextLink> Links => CollectionsMarshal.AsSpan(links);

    public void Read(ReadOnlySpan<char> text, bool richText)
    {
        source.Clear();
        source.AddRange(text);
        characters.Clear();
        links.Clear();
        styles.Reset();
        plain.Read(Source, richText);

        var tags = plain.StyleTags;
        foreach (var (unit, codePoint) in CodePoints.Of(plain.Units))
        {
            var index = plain.SourceIndices[unit];
            // Tags behind the last character are never reached, so a link opened there is not
            // listed.
            for (; tags is [var tag, ..] && tag.Start < index; tags = tags[1..])
                Apply(tag);

            Add(codePoint, index);
        }
    }

    /// <summary>The value of the sprite tag that a character stands for, or nothing.</summary>
    public ReadOnlySpan<char> SpriteOf(in StyledCharacter character) =>
        character is { CodePoint: CodePoints.ObjectReplacement, Length: > 1 }
            ? TagValues.Of(Source.Slice(character.Index, character.Length))
            : [];

    private void Apply(StyleTag tag)
    {
        if (tag.Closes)
        {
            styles.Close(tag.Name);
            return;
        }

        var value = TagValues.Of(Source.Slice(tag.Start, tag.Length));
        // Must precede the adding below: the count is still the new link's index.
        styles.Open(tag.Name, value, links.Count);
        if (tag.Name == "link")
            links.Add(new(value.ToString(), characters.Count, 0));
    }

    private void Add(int codePoint, int index)
    {
        // A different code point at a "<" stands for a whole tag: "<sprite=3>" gives length 10, a
        // literal "<" 1.
        var standsForTag = source[index] == '<' && codePoint != '<';
        var length = standsForTag ? Source[index..].IndexOf('>') + 1 : codePoint > char.MaxValue ? 2 : 1;
        characters.Add(new(codePoint, index, length, styles.Current));
        // Counting from the link's first character includes those of a link nested inside it.
        if (styles.Current.Link is { } link)
            links[link] = links[link] with { CharacterCount = characters.Count - links[link].FirstCharacter };
    }
}
