using System.Text;

namespace Ambra.Text.Editing;

/// <summary>Makes what was typed or pasted fit for a field.</summary>
internal static class EnteredText
{
    /// <summary>Drops control characters and mends lone surrogates. One line takes breaks as spaces.</summary>
    public static string Clean(string text, bool multiLine)
    {
        text = text.ReplaceLineEndings("\n");

        // A line that is copied whole brings its break along, which must not end up in a name or a password.
        if (!multiLine)
            text = text.Trim('\n').Replace('\n', ' ').Replace('\t', ' ');

        var clean = new StringBuilder(text.Length);
        foreach (var character in text.EnumerateRunes())
        {
            if (!Rune.IsControl(character) || character.Value is '\n' or '\t')
                clean.Append(character);
        }

        return clean.ToString();
    }

    /// <summary>The whole characters that fit into so many UTF-16 units.</summary>
    public static string Truncate(string text, int room) => text[..TextBoundaries.Snap(text, room, forward: false)];
}
