namespace Ambra.Text;

/// <summary>The value of a link tag, and the characters that it encloses.</summary>
public record struct TextLink(string Id, int FirstCharacter, int CharacterCount);
