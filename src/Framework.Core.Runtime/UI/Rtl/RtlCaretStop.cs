using System.Numerics;

namespace Framework.UI.Rtl;

/// <summary>A place where the caret may stand, in the label's own space.</summary>
/// <param name="Position">The index in the label's text before which the caret stands.</param>
/// <param name="CharacterIndex">The label's first character of the cluster that gave the stop.</param>
/// <param name="Line">The label's line.</param>
/// <param name="Bottom">The lower end of the caret.</param>
/// <param name="Top">The upper end, straight above the lower one.</param>
public readonly record struct RtlCaretStop(int Position, int CharacterIndex, int Line, Vector2 Bottom, Vector2 Top);
