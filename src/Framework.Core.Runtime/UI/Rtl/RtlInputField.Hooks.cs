/*
 * Answers where a click lands, where the caret stands and moves, and which areas a selection or
 * composition covers. The public geometry methods first call IsReady, which brings the label's
 * geometry up to date; the helpers use the stops and the input without checking again. Moves work
 * on indices into Stops and are turned into text positions at the end. One position can have two
 * stops, for instance where writing directions meet, so affinity remembers the index last reached
 * and FindStop prefers it. Clicks and horizontal moves clear preferredX, which successive vertical
 * moves share.
 */
using System.Numerics;
using Ambra.Input;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI;
using Ambra.UI.Widgets;

namespace Framework.UI.Rtl;

// The field's questions of geometry, answered from the label's caret stops and cells.
public sealed partial class RtlInputField : IRuneInputFieldTextLayout, IRuneInputFieldCompositionLayout
{
    /// <summary>
    /// Distances up to this count as none, both between stops and between the edges of cells.
    /// </summary>
    private const float SamePlace = 0.01f;
    private const float UnderlineShare = 0.045f;

    // Of two stops for one position, the one that the user reached last; and the x that vertical moves aim for.
    private int affinity = -1;
    private int revision = -1;
    private float preferredX = float.NaN;
    private string boundaryText = "";
    private int[] boundaries = [];

    private IReadOnlyList<RtlCaretStop> Stops => text!.CaretStops;

    /// <summary>
    /// Empty without a label, so the bounds checks in FindStop and EndsLineBreak simply fail.
    /// </summary>
    private Span<TextCharacter> LabelCharacters =>
        text?.TextComponent is { } label ? label.Layout.Characters : default;

    private string FieldText => Input?.Text ?? "";

    private bool IsComposing => Input is { Composition.Length: > 0 };

    public bool TryGetStringPosition(Vector2 screenPosition, Camera? camera, out int position)
    {
        position = 0;
        if (!IsReady() || IsComposing || Input!.TextLabel is not { } label
            || !Canvas.TryScreenToLocal(label.RectTransform, screenPosition, out var point))
        {
            return false;
        }

        // The stop with the lowest score wins, and of equal ones the first.
        var (best, bestScore) = (-1, float.PositiveInfinity);
        for (var i = 0; i < Stops.Count; i++)
        {
            var stop = Stops[i];
            if (!IsValid(stop))
                continue;

            var dx = stop.Bottom.X - point.X;
            // Zero while the point is between the caret's ends, otherwise the distance to the
            // nearer end.
            var dy = point.Y < stop.Bottom.Y ? stop.Bottom.Y - point.Y
                : point.Y > stop.Top.Y ? point.Y - stop.Top.Y
                : 0;
            // Height outweighs width: being 1 unit off vertically costs as much as 100 units
            // horizontally, so a click far beyond a line's end still picks that line.
            var score = 10_000 * dy * dy + dx * dx;
            if (score < bestScore)
                (best, bestScore) = (i, score);
        }

        if (best < 0)
            return false;

        (affinity, preferredX, position) = (best, float.NaN, Stops[best].Position);
        return true;
    }

    public bool TryMoveCaret(Key key, bool shift, bool control, int anchor, int focus, out int position)
    {
        position = focus;
        // While composing, the caret keys are left to the caller, as they are when the focus has
        // no stop.
        if (!IsReady() || IsComposing || FindStop(focus) is not (>= 0 and var from))
            return false;

        int? chosen = key switch
        {
            Key.Left or Key.Right => MoveAcross(from, key == Key.Right ? 1 : -1, shift, control, anchor, focus),
            Key.Home or Key.End => MoveToEnd(from, key == Key.End, control),
            Key.Up or Key.Down or Key.PageUp or Key.PageDown => MoveLines(from, key),
            _ => null,
        };
        // An unhandled key, or Home and End without a fitting stop, reports false and leaves the
        // position at the focus.
        if (chosen is not { } stop)
            return false;

        (affinity, position) = (stop, Stops[stop].Position);
        return true;
    }

    public int SnapToBoundary(string text, int position, bool forward)
    {
        text ??= "";
        // The boundaries are kept until the text changes. The empty list is checked too, because
        // the first call with an empty text would otherwise match the initial cache.
        if (!string.Equals(text, boundaryText, StringComparison.Ordinal) || boundaries is [])
            (boundaryText, boundaries) = (text, RtlUnicode.GetGraphemeBoundaries(text));

        position = Math.Clamp(position, 0, text.Length);
        var found = Array.BinarySearch(boundaries, position);
        if (found >= 0)
            return position;

        // A failed search returns the complement of the next larger entry's index. With boundaries
        // 0, 2, 3 and position 1, next is 1: forward gives 2, backward gives 0.
        var next = ~found;
        return forward ? boundaries[Math.Min(next, boundaries.Length - 1)] : boundaries[Math.Max(next - 1, 0)];
    }

    public bool TryGetCaret(int logicalPosition, out Vector2 bottom, out Vector2 top, out int characterIndex)
    {
        (bottom, top, characterIndex) = (Vector2.Zero, Vector2.Zero, 0);
        // The caller's position does not count the composition, while the stops do, so it is
        // converted before the search.
        if (!IsReady() || FindStop(DisplayPosition(logicalPosition)) is not (>= 0 and var found))
            return false;

        (bottom, top, characterIndex) = (Stops[found].Bottom, Stops[found].Top, Stops[found].CharacterIndex);
        return true;
    }

    public bool GenerateSelection(Mesh mesh, Vector2 roundingOffset, ByteColor color, int anchor, int focus)
    {
        if (!IsReady())
            return false;

        // Anchor and focus may come in either order. The result is true even if no cell lies
        // between them; false means that there is no geometry to draw from.
        foreach (var cell in Joined(CellsOver(Math.Min(anchor, focus), Math.Max(anchor, focus))))
            mesh.AddQuad(Area(cell, cell.Top - cell.Bottom, roundingOffset), default, color);
        return true;
    }

    public void GenerateComposition(Mesh mesh, Vector2 roundingOffset, ByteColor color)
    {
        if (!IsReady() || !IsComposing)
            return;

        // The composition stands in the label's text from the anchor on, so its cells are found by
        // its length.
        var anchor = Input!.AnchorPosition;
        foreach (var cell in Joined(CellsOver(anchor, anchor + Input.Composition.Length)))
        {
            // A cell 40 high gets a line of 1.8; one 20 high would get 0.9 and is raised to 1.
            var height = Math.Max(1, (cell.Top - cell.Bottom) * UnderlineShare);
            mesh.AddQuad(Area(cell, height, roundingOffset), default, color);
        }
    }

    private static Rect Area(RtlVisualCell cell, float height, Vector2 offset) =>
        new(new Vector2(cell.Left, cell.Bottom) + offset, new Vector2(cell.Right - cell.Left, height));

    /// <summary>
    /// Ranges are half open: a selection from 2 to 4 takes a cell from 3 to 5, but not one from 4
    /// to 5. Cells with practically no width are dropped.
    /// </summary>
    private IEnumerable<RtlVisualCell> CellsOver(int start, int end) => text!.VisualCells.Where(cell =>
        cell.End > start && cell.Start < end && cell.Right - cell.Left >= SamePlace);

    // Neighbouring cells of one height on one line become one rectangle, so that no seam shows between them.
    private static List<RtlVisualCell> Joined(IEnumerable<RtlVisualCell> cells)
    {
        var joined = new List<RtlVisualCell>();
        // Joining compares a cell with the last one only, so neighbours must follow each other:
        // cells from 0 to 10 and 10 to 18 become one from 0 to 18.
        foreach (var cell in cells.OrderBy(cell => cell.Line).ThenBy(cell => cell.Left))
        {
            if (joined.Count > 0 && joined[^1] is var last && last.Line == cell.Line
                && Math.Abs(cell.Left - last.Right) <= SamePlace
                && Math.Abs(cell.Bottom - last.Bottom) <= SamePlace && Math.Abs(cell.Top - last.Top) <= SamePlace)
            {
                joined[^1] = last with { Right = Math.Max(last.Right, cell.Right) };
            }
            else
            {
                joined.Add(cell);
            }
        }

        return joined;
    }

    private bool IsReady()
    {
        if (!attached || !text.IsAlive() || !text.IsActiveAndEnabled || Input is null)
            return false;

        // Must come before the revision and the stops are read, or both could belong to an older
        // text.
        text.EnsureGeometry();
        if (text.GeometryRevision != revision)
        {
            revision = text.GeometryRevision;
            // New geometry may have renumbered the stops. The remembered index survives only if
            // its stop still stands at the focus.
            if (affinity >= Stops.Count || (affinity >= 0 && Stops[affinity].Position != Input.FocusPosition))
                affinity = -1;
        }

        return Stops.Count > 0;
    }

    /// <summary>
    /// With the anchor at 3 and a composition of 2 characters, 3 becomes 5 and 2 stays 2.
    /// </summary>
    private int DisplayPosition(int logical) =>
        IsComposing && logical >= Input!.AnchorPosition ? logical + Input.Composition.Length : logical;

    /// <summary>
    /// A position inside a grapheme cluster snaps back to a smaller one and so fails the
    /// comparison.
    /// </summary>
    private bool IsValid(RtlCaretStop stop) =>
        stop.Position <= FieldText.Length && SnapToBoundary(FieldText, stop.Position, false) == stop.Position
        && !EndsLineBreak(stop);

    // The place after a line break, on the break's own line: the caret belongs at the start of the next line instead.
    private bool EndsLineBreak(RtlCaretStop stop)
    {
        var characters = LabelCharacters;
        return stop.CharacterIndex < characters.Length && characters[stop.CharacterIndex] is var first
            && first.CodePoint is '\n' or '\r' && stop.Position > first.Index;
    }

    /// <summary>
    /// The order of preference is the remembered stop, then the stop whose own character begins at
    /// the position, then the first other stop there. Without any it gives -1.
    /// </summary>
    private int FindStop(int position)
    {
        if (affinity >= 0 && affinity < Stops.Count && Stops[affinity].Position == position)
            return affinity;

        var characters = LabelCharacters;
        var any = -1;
        for (var i = 0; i < Stops.Count; i++)
        {
            var stop = Stops[i];
            if (stop.Position != position || EndsLineBreak(stop))
                continue;
            if (stop.CharacterIndex < characters.Length && characters[stop.CharacterIndex].Index == position)
                return i;
            if (any < 0)
                any = i;
        }

        return any;
    }

    /// <summary>
    /// Follows the order of the stops, not of the text, so the position may fall as the index
    /// rises. If no stop qualifies, the caret stays where it is.
    /// </summary>
    private int MoveAcross(int from, int step, bool shift, bool control, int anchor, int focus)
    {
        preferredX = float.NaN;
        var start = Stops[from];
        if (anchor != focus && !shift)
        {
            var anchorStop = FindStop(anchor);
            // Without shift a selection collapses to the end that lies further in the key's
            // direction: from stop 2 with the anchor at stop 5, right gives 5 and left gives 2.
            return anchorStop >= 0 && (anchorStop - from) * step > 0 ? anchorStop : from;
        }

        var chosen = from;
        for (var i = from + step; i >= 0 && i < Stops.Count; i += step)
        {
            var stop = Stops[i];
            // A second stop for the same position at the same spot would make the key press seem
            // to do nothing, so it is passed over. The same position elsewhere on the line does
            // count.
            var isSamePlace = stop.Position == focus && stop.Line == start.Line
                && Math.Abs(stop.Bottom.X - start.Bottom.X) <= SamePlace;
            if (!IsValid(stop) || isSamePlace)
                continue;

            // With control the walk goes on, and the last valid stop is kept in case no word
            // boundary follows.
            chosen = i;
            if (!control || IsWordBoundary(stop.Position))
                break;
        }

        return chosen;
    }

    private int? MoveToEnd(int from, bool toEnd, bool control)
    {
        preferredX = float.NaN;
        // With control the goal is the start or end of the whole text, not of the line.
        if (control)
            return FindStop(toEnd ? FieldText.Length : 0) is >= 0 and var found ? found : null;

        var (chosen, line) = (-1, Stops[from].Line);
        for (var i = 0; i < Stops.Count; i++)
        {
            var stop = Stops[i];
            // In "ab\ncd" End on the first line gives 2, before the break, since 3 already begins
            // the next line.
            if (stop.Line != line || !IsValid(stop) || (toEnd && FollowsLineBreak(stop.Position)))
                continue;

            // Compares text positions and not x, so Home finds the line's logical start, whichever
            // side that is on.
            var isBetter = chosen < 0
                || (toEnd ? stop.Position > Stops[chosen].Position : stop.Position < Stops[chosen].Position);
            if (isBetter)
                chosen = i;
        }

        return chosen >= 0 ? chosen : null;
    }

    private int MoveLines(int from, Key key)
    {
        var start = Stops[from];
        // Set by the first vertical move and then kept, so that passing a short line does not lose
        // the column.
        if (float.IsNaN(preferredX))
            preferredX = start.Bottom.X;

        var lines = 1;
        // A page is as many caret heights as fit the viewport, at least one: a height of 100 with
        // a caret of 24 gives 4 lines.
        if (key is Key.PageUp or Key.PageDown && Input!.TextViewport is { } viewport)
            lines = Math.Max(1, (int)MathF.Floor(viewport.Rect.Height / Math.Max(1, start.Top.Y - start.Bottom.Y)));

        // Max would throw on an empty list; IsReady has already ruled that out.
        var lineCount = Stops.Max(stop => stop.Line) + 1;
        // Beyond the first or last line the target is clamped, so the caret then moves only to the
        // stop nearest preferredX on that line.
        var target = Math.Clamp(start.Line + (key is Key.Up or Key.PageUp ? -lines : lines), 0, lineCount - 1);
        var (chosen, distance) = (from, float.PositiveInfinity);
        for (var i = 0; i < Stops.Count; i++)
        {
            if (Stops[i].Line == target && IsValid(Stops[i]) && Math.Abs(Stops[i].Bottom.X - preferredX) < distance)
                (chosen, distance) = (i, Math.Abs(Stops[i].Bottom.X - preferredX));
        }

        return chosen;
    }

    private bool FollowsLineBreak(int position) => position > 0 && FieldText[position - 1] is '\n' or '\r';

    private bool IsWordBoundary(int position)
    {
        var text = FieldText;
        // Both ends count as boundaries, which also keeps the two character reads below within the
        // text.
        if (position <= 0 || position >= text.Length)
            return true;

        var (before, at) = (text[position - 1], text[position]);
        // In "ab cd" both 2 and 3 are boundaries, before and after the space, while 1 is not.
        // Punctuation makes a boundary on either side of itself.
        return char.IsWhiteSpace(before) != char.IsWhiteSpace(at) || char.IsPunctuation(before)
            || char.IsPunctuation(at);
    }
}
