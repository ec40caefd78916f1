/*
 * Answers an input field's questions about its laid-out text: where a click lands, where a key
 * leads, where the caret stands and what to highlight. Each call takes a fresh map of the label's
 * layout, while the stop last reached by click or key is carried over in one shared field. That
 * stop is reused by position alone, so Forget has to run once the layout changes, or old
 * coordinates would be returned.
 */
using System.Numerics;
using Ambra.Input;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Text.Editing;

namespace Ambra.UI.Widgets;

/// <summary>An input field's own answers to what it asks its hook, for text that runs from left to right.</summary>
internal sealed class LogicalTextLayout(InputField input, TextEditor editor)
    : IRuneInputFieldTextLayout, IRuneInputFieldCompositionLayout
{
    private const float UnderlineShare = 0.06f;

    // The stop that the user went to, since a position at a wrap has two; and the x that vertical moves aim for.
    private (CaretStop Stop, float? GoalX)? reached;

    /// <summary>The label's present layout; null when there is no label, or it shows nothing.</summary>
    public CaretMap? Map =>
        input.TextLabel?.EnsureLayout() is { Characters.IsEmpty: false } layout ? new(layout) : null;

    /// <summary>Forgets what only held for the previous layout.</summary>
    public void Forget() => reached = null;

    public int SnapToBoundary(string text, int position, bool forward) => TextBoundaries.Snap(text, position, forward);

    public bool TryGetStringPosition(Vector2 screenPosition, Camera? camera, out int position)
    {
        position = 0;
        if (Map is not { } map
            || !Canvas.TryScreenToLocal(input.TextLabel!.RectTransform, screenPosition, out var point))
        {
            return false;
        }

        // The map counts shown characters, composition included, so the editor translates the
        // result. Reach keeps the untranslated stop, and with it the side of a wrap that was
        // clicked.
        position = editor.FromShown(Reach(map.Nearest(point)));
        return true;
    }

    public bool TryMoveCaret(Key key, bool shift, bool control, int anchor, int focus, out int position)
    {
        // Words, the ends of the text and those of a selection need no geometry.
        position = focus;
        // False leaves the move to the caller. The remembered stop goes too, since the caret may
        // then move without passing through here.
        if (Map is not { } map || control || (key is Key.Left or Key.Right && anchor != focus && !shift))
        {
            Forget();
            return false;
        }

        var from = StopAt(map, focus);
        position = key switch
        {
            Key.Left or Key.Right => Reach(map.Beside(focus, forward: key == Key.Right)),
            Key.Home => Reach(map.StartOf(from.Line)),
            Key.End => Reach(map.EndOf(from.Line)),
            Key.Up or Key.Down => MoveLines(map, from, key == Key.Up ? -1 : 1),
            _ => MoveLines(map, from, LinesPerPage(from) * (key == Key.PageUp ? -1 : 1)),
        };
        return true;
    }

    public bool TryGetCaret(int logicalPosition, out Vector2 bottom, out Vector2 top, out int characterIndex)
    {
        var map = Map;
        // Adding the composition's length turns the logical position into a shown one, which puts
        // the caret behind the composed text.
        var stop = map is null ? default : StopAt(map.Value, logicalPosition + editor.Composition.Length);
        (bottom, top, characterIndex) = (new(stop.X, stop.Bottom), new(stop.X, stop.Top), stop.Character);
        return map is not null;
    }

    public bool GenerateSelection(Mesh mesh, Vector2 roundingOffset, ByteColor color, int anchor, int focus)
    {
        // The anchor lies behind the focus after selecting backwards, but Cover needs its start
        // first.
        foreach (var band in Cover(Math.Min(anchor, focus), Math.Max(anchor, focus)))
            mesh.AddQuad(new Rect(band.Min + roundingOffset, band.Size), default, color);
        return true;
    }

    public void GenerateComposition(Mesh mesh, Vector2 roundingOffset, ByteColor color)
    {
        foreach (var band in Cover(editor.Anchor, editor.ShownFocus))
        {
            // A band 50 high gets a line of 3; one 10 high would get 0.6 and is raised to 1.
            var size = band.Size with { Y = Math.Max(1, band.Height * UnderlineShare) };
            mesh.AddQuad(new Rect(band.Min + roundingOffset, size), default, color);
        }
    }

    private IEnumerable<Rect> Cover(int start, int end) => Map?.Cover(start, end) ?? [];

    private CaretStop StopAt(CaretMap map, int position) =>
        reached is var (stop, _) && stop.Position == position ? stop : map.At(position);

    private int Reach(CaretStop stop, float? goalX = null)
    {
        reached = (stop, goalX);
        return stop.Position;
    }

    private int MoveLines(CaretMap map, CaretStop from, int lines)
    {
        // The aim survives only while the caret is still at the stop that the last vertical move
        // reached. From x 80, a short line may stop it at 30, yet the next long line brings it
        // back near 80.
        var goalX = reached is (var stop, { } kept) && stop == from ? kept : from.X;
        var line = Math.Clamp(from.Line + lines, 0, map.LastLine);
        if (line != from.Line)
            return Reach(map.NearestOnLine(line, goalX), goalX);

        // Already on the outermost line, so the move goes to the text's very start or end, and the
        // aim is dropped.
        return Reach(lines < 0 ? map.StartOf(line) : map.EndOf(line));
    }

    /// <summary>
    /// A viewport 100 high with a caret of 24 gives 4 lines. Both lower limits of 1 prevent a
    /// division by zero and a page that moves nowhere.
    /// </summary>
    private int LinesPerPage(CaretStop stop) => input.TextViewport is { } viewport
        ? Math.Max(1, (int)(viewport.Rect.Height / Math.Max(1, stop.Top - stop.Bottom)))
        : 1;
}
