namespace Ambra.Text.Editing;

/// <summary>What a keyboard event meant to a <see cref="TextEditor"/>.</summary>
internal enum EditOutcome
{
    Ignored,

    /// <summary>The text, the selection or the composition may have changed.</summary>
    Edited,
    Submit,

    /// <summary>The user wants to stop editing, without submitting.</summary>
    Leave,
}
