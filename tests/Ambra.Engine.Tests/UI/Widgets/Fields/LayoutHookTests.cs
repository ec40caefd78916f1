/*
 * Checks that a field follows a layout hook for caret moves, pointer hits, snapping and drawing,
 * and uses its own layout where the hook declines. PairsHook answers with telltale numbers, such
 * as 42 and 77, so that an assert shows whose answer was used. Pointer positions from either
 * source still pass through SnapToBoundary, which keeps them on even indices.
 */
using System.Numerics;
using Ambra.Input;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.UI.Widgets;

namespace Ambra.Tests.UI.Widgets.Fields;

public sealed class LayoutHookTests : FieldTest
{
    private readonly PairsHook hook = new();

    public LayoutHookTests() => Field.textLayout = hook;

    /// <summary>
    /// In the first case the hook turns Left at 2 into 3, which snaps forward to 4. In the second,
    /// Right at 4 gives 3, which snaps back to 2.
    /// </summary>
    [Theory]
    [InlineData("ab|cdef", "Left", "abcd|ef")]
    [InlineData("abcd|ef", "Shift+Right", "ab|cd^ef")]
    [InlineData("abcdef|", "Left", "abcdef|")]
    [InlineData("ab|cdef", "End", "abcdef|")]
    [InlineData("abcd|ef", "Backspace", "ab|ef")]
    [InlineData("ab|cdef", "Delete", "ab|ef")]
    public void Keys_move_and_delete_as_the_hook_says_or_else_as_usual(string before, string strokes, string after)
    {
        Begin(before);
        Play(strokes);
        Assert.Equal(after, State);
    }

    [Fact]
    public void A_selection_is_widened_to_the_hooks_clusters_before_it_is_replaced()
    {
        // Without the hook, Begin can set odd positions. The selection from 3 to 5 must then widen
        // outwards to 2 and 6, so that "cdef" is replaced.
        Field.textLayout = null;
        Begin("abc|de^fgh");
        Field.textLayout = hook;
        Type("xy");
        Assert.Equal("abxy|gh", State);
    }

    [Fact]
    public void The_pointer_goes_where_the_hook_says_and_is_snapped_also_when_the_hook_declines()
    {
        Field.Text = "abcdefgh";
        // The hook reads 130 as 3 and 170 as 7, which snap back to 2 and 6.
        Mouse(PointerAction.Pressed, 130, 150);
        Mouse(PointerAction.Moved, 170, 150);
        Mouse(PointerAction.Released, 170, 150);
        Assert.Equal("ab^cdef|gh", State);

        hook.Declines = true;
        // The field's own answer is 5, which is still snapped, to 4.
        ClickAt(5);
        Assert.Equal("abcd|efgh", State);
    }

    [Fact]
    public void The_hook_draws_and_is_asked_again_only_on_a_refresh()
    {
        Begin("ab|cd");
        Assert.Equal((new(20, 5, 0), 42), (Drawn("Caret")[0].Position, Field.CaretCharacterIndex));
        // The label starts at (110, 110), so the hook's (20, 5) lands on (130, 115), and the
        // height is 25 - 5.
        Assert.Equal(new(130, 115, 2, 20), Watched.Caret);

        // Declining alone changes nothing on screen, because the field keeps the caret it was
        // given until it is refreshed.
        hook.Declines = true;
        Step();
        Assert.Equal(20, Drawn("Caret")[0].Position.X);
        Field.RefreshTextLayout();
        Step();
        Assert.Equal(Label.Layout.Characters[2].Origin, Drawn("Caret")[0].Position.X);

        Play("Shift+End");
        Assert.Equal(Label.Layout.Characters[2].Origin, Drawn("Highlight")[0].Position.X);
        // Assigning a hook counts as a refresh, so no call to RefreshTextLayout is needed.
        Field.textLayout = new PairsHook();
        Step();
        Assert.Equal(new(new(20, 0, 0), Field.SelectionColor, default), Drawn("Highlight")[0]);
    }

    [Fact]
    public void During_a_composition_the_hook_underlines_and_moves_nothing()
    {
        Begin("ab|cd");
        Compose("xyz");
        // Outside a composition the hook would take Left from 2 to 4.
        Play("Left");
        Assert.Equal(("ab|cd", 20), (State, Drawn("Caret")[0].Position.X));
        Assert.Equal(new(new(77, 0, 0), Field.SelectionColor, default), Drawn("Highlight")[0]);
    }

    /// <summary>Clusters of two units, ten pixels to a unit, and the left and right arrows swapped.</summary>
    private sealed class PairsHook : IRuneInputFieldTextLayout, IRuneInputFieldCompositionLayout
    {
        public bool Declines { get; set; }

        public bool TryGetStringPosition(Vector2 screenPosition, Camera? camera, out int position)
        {
            position = (int)(screenPosition.X - 100) / 10;
            return !Declines;
        }

        public bool TryMoveCaret(Key key, bool shift, bool control, int anchor, int focus, out int position)
        {
            // This is set for other keys too, where the false result means that it must be
            // ignored.
            position = focus + (key == Key.Left ? 1 : -1);
            return key is Key.Left or Key.Right;
        }

        /// <summary>
        /// Rounds 3 to 4 forward and to 2 back, while an even position stays: (4 + 1) / 2 * 2 is 4.
        /// </summary>
        public int SnapToBoundary(string text, int position, bool forward) => (position + (forward ? 1 : 0)) / 2 * 2;

        public bool TryGetCaret(int logicalPosition, out Vector2 bottom, out Vector2 top, out int characterIndex)
        {
            (bottom, top, characterIndex) = (new(logicalPosition * 10, 5), new(logicalPosition * 10, 25), 42);
            return !Declines;
        }

        public bool GenerateSelection(Mesh mesh, Vector2 roundingOffset, ByteColor color, int anchor, int focus)
        {
            if (!Declines)
                mesh.AddQuad(new Rect(anchor * 10, 0, (focus - anchor) * 10, 20), default, color);
            return !Declines;
        }

        public void GenerateComposition(Mesh mesh, Vector2 roundingOffset, ByteColor color) =>
            mesh.AddQuad(new Rect(77, 0, 10, 1), default, color);
    }
}
