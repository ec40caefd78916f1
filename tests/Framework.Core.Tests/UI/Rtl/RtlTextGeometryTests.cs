/*
 * Checks the geometry that RtlText gives a label after reordering: the visual order of characters,
 * the caret stops and the visual cells. AddLabel lays a string out in the current language, so a
 * test chooses the language first; VisualOrder then lists the indices of characters that take room
 * from left to right, line by line, to compare with an order worked out by hand.
 */
namespace Framework.Tests.UI.Rtl;

public sealed class RtlTextGeometryTests : RtlTest
{
    private const string LamAlef = "\u0644\u0627";

    [Fact]
    public void Left_to_right_text_stays_where_it_was_laid_out()
    {
        var rtl = AddLabel("ab c");
        var characters = rtl.TextComponent!.Layout.Characters.ToArray();

        Assert.Equal([0, 1, 2, 3], VisualOrder(rtl.TextComponent));
        // Four characters have five stops, one before each and one after the last.
        Assert.Equal([0, 1, 2, 3, 4], rtl.CaretStops.Select(stop => stop.Position));
        Assert.Equal(
            [.. characters.Select(c => c.Origin), characters[^1].Advance], rtl.CaretStops.Select(s => s.Bottom.X));
        Assert.Equal(rtl.CaretStops.Select(s => s.Bottom.X).Order(), rtl.CaretStops.Select(s => s.Bottom.X));
        Assert.All(rtl.VisualCells, cell => Assert.False(cell.RightToLeft));
    }

    [Fact]
    public void A_right_to_left_line_reads_from_its_right_end_with_numbers_in_written_order()
    {
        SetLanguage("he");
        var rtl = AddLabel($"{Shalom} 12 ab.");
        var characters = rtl.TextComponent!.Layout.Characters;

        // Read from the left, the line is the full stop (10), ab (8, 9), a space, 12 (5, 6), a
        // space and the reversed word (3 to 0). Latin letters and digits keep their own order
        // inside the reversed line.
        Assert.Equal([10, 8, 9, 7, 5, 6, 4, 3, 2, 1, 0], VisualOrder(rtl.TextComponent));
        // The first letter is at the right end, so the caret before it stands at the letter's
        // Advance edge.
        Assert.Equal(characters[0].Advance, rtl.CaretStops.Single(stop => stop.Position == 0).Bottom.X, 3);
        Assert.True(rtl.VisualCells.Single(cell => cell.Start == 0).RightToLeft);
        Assert.False(rtl.VisualCells.Single(cell => cell.Start == 8).RightToLeft);
    }

    [Fact]
    public void Trailing_spaces_run_with_the_paragraph_and_a_direction_change_has_two_stops()
    {
        var rtl = AddLabel($"a{Shalom}  ");

        Assert.Equal([0, 4, 3, 2, 1, 5, 6], VisualOrder(rtl.TextComponent!));
        Assert.Single(rtl.CaretStops, stop => stop.Position == 6);
        Assert.Equal(2, rtl.CaretStops.Count(stop => stop.Position == 1));
        // Stops elsewhere are mapped to 0, which adds one distinct value; taking it off leaves two
        // different x values for position 1.
        Assert.Equal(2, rtl.CaretStops.Select(stop => stop.Position == 1 ? stop.Bottom.X : 0).Distinct().Count() - 1);
    }

    [Theory]
    [InlineData(LamAlef, new[] { 0, 1, 2 })]
    [InlineData(LamAlef + "\u064B", new[] { 0, 1, 3 })] // a mark on the alef stays on the ligature
    public void A_lam_alef_ligature_has_a_stop_between_its_letters(string word, int[] positions)
    {
        SetLanguage("ar");
        var rtl = AddLabel(word);
        var characters = rtl.TextComponent!.Layout.Characters;

        Assert.Equal(positions, rtl.CaretStops.Select(stop => stop.Position).Order());
        Assert.Equal(2, rtl.VisualCells.Count);
        var ligature = characters[0].Cell;
        Assert.All(characters.ToArray(), c => Assert.InRange(c.Origin, ligature.X - 0.01f, ligature.Max.X + 0.01f));
        Assert.Equal(ligature.X + ligature.Width / 2, rtl.CaretStops.Single(s => s.Position == 1).Bottom.X, 3);
    }

    [Fact]
    public void Lines_are_ordered_one_by_one_and_breaks_keep_the_paragraph_level()
    {
        SetLanguage("ar");
        var rtl = AddLabel($"{Shalom}\nab\t{Shalom}", height: 120);

        // The line feed (4) takes no room and is missing here. The tab (7) follows the paragraph's
        // direction, so it stands between ab on its right and the second word on its left.
        Assert.Equal([3, 2, 1, 0, 11, 10, 9, 8, 7, 5, 6], VisualOrder(rtl.TextComponent!));
        Assert.Equal(rtl.CaretStops.OrderBy(stop => stop.Line).ThenBy(stop => stop.Bottom.X), rtl.CaretStops);
    }

    [Theory]
    [InlineData("en", "Start here!")]
    [InlineData("ar", Hello + " 12 ab.\n" + Shalom + " cd")]
    public void A_label_laid_out_again_at_another_width_allocates_nothing(string language, string text)
    {
        SetLanguage(language);
        var rtl = AddLabel(text, height: 120);
        var rect = rtl.TextComponent!.RectTransform;
        var order = VisualOrder(rtl.TextComponent);

        // The label was laid out before, so its buffers exist and both passes must reuse them. The
        // width ends at 600 again, which makes the order comparable with the one taken earlier.
        Assert.Equal(0, AllocatedBy(() =>
        {
            rect.SizeDelta = new(500, 120);
            rtl.TextComponent.EnsureLayout();
            rect.SizeDelta = new(600, 120);
            rtl.TextComponent.EnsureLayout();
        }));
        Assert.Equal(order, VisualOrder(rtl.TextComponent));
        Assert.Equal(rtl.CaretStops.OrderBy(stop => stop.Line).ThenBy(stop => stop.Bottom.X), rtl.CaretStops);
    }
}
