namespace Ambra.Text.Editing;

/// <summary>A place where the caret can stand: a position of the laid-out text, and where that shows.</summary>
internal readonly record struct CaretStop(int Position, int Character, int Line, float X, float Bottom, float Top)
{
    public static CaretStop Before(in TextCharacter character, int index) =>
        new(character.Index, index, character.Line, character.Origin, character.Descender, character.Ascender);

    public static CaretStop After(in TextCharacter character, int index) =>
        Before(character, index) with { Position = character.Index + character.Length, X = character.Advance };
}
