namespace Framework.UI.Rtl;

/// <summary>
/// The span of the screen, in the label's own space, that shows the text from <c>Start</c> to before <c>End</c>.
/// <c>Left</c> is never right of <c>Right</c>, and <c>RightToLeft</c> tells whether it lies on such a level.
/// </summary>
public readonly record struct RtlVisualCell(
    int Start, int End, int Line, float Left, float Right, float Bottom, float Top, bool RightToLeft);
