using Ambra.Input;

namespace Ambra.Text.Editing;

/// <summary>What a <see cref="TextEditor"/> needs of the field that shows it. By default a plain single line.</summary>
internal interface IEditedField
{
    bool ReadOnly => false;

    bool MultiLine => false;

    bool IsPassword => false;

    /// <summary>The most UTF-16 units that the user may enter; 0 for any number.</summary>
    int CharacterLimit => 0;

    /// <summary>The position itself if a caret may stand there, or else the nearest such in the direction.</summary>
    int SnapToBoundary(string text, int position, bool forward) => TextBoundaries.Snap(text, position, forward);

    /// <summary>Answers a caret key from the text's layout; false leaves it to the order of the text.</summary>
    bool TryMoveCaret(Key key, bool shift, bool control, out int position)
    {
        position = 0;
        return false;
    }
}
