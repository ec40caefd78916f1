namespace Ambra.Text;

/// <summary>A run of characters, with the line feed or the spaces that end it, and its edges.</summary>
public record struct TextLine(
    int FirstCharacter, int CharacterCount, float Left, float Right, float Baseline, float Ascender, float Descender);
