/*
 * Checks the RtlText component on a Label: what the label lays out, which settings it takes on for
 * a language, and what it hands back. A language is set and a label made in either order, then the
 * tests read the label's layout and settings or the caret stops and cells that RtlText keeps.
 * Language, label and box helpers come from RtlTest, while Settings gathers the three label
 * properties that RtlText changes or restores.
 */
using Ambra.Testing;
using Ambra.Text;
using Framework.UI.Rtl;

namespace Framework.Tests.UI.Rtl;

public sealed class RtlTextTests : RtlTest
{
    [Fact]
    public void Arabic_shows_joined_and_from_right_to_left()
    {
        SetLanguage("ar");
        var rtl = AddLabel($"{Hello} 12");

        Assert.Equal("\uFEE3\uFEAE\uFEA3\uFE92\uFE8E 12", rtl.TextComponent!.Layout.Text.ToString());
        // The digits at 6 and 7 stay in reading order at the left end, then come the space and the
        // letters from last to first.
        Assert.Equal([6, 7, 5, 4, 3, 2, 1, 0], VisualOrder(rtl.TextComponent));
    }

    [Theory]
    [InlineData(true, TextAlignment.Right)]
    [InlineData(false, TextAlignment.Left)]
    public void Alignment_and_font_follow_the_language_and_return_with_it(bool mirrorAlignment, TextAlignment arabic)
    {
        var arabicFont = ShippedContent.LoadFont("NotoSansArabic-Regular");
        // Only Arabic has a profile with a font, so Hebrew below has to fall back to the label's
        // own font instead of keeping the Arabic one.
        RtlLocaleContext.DefaultConfiguration = new() { Profiles = [new() { Code = "ar", Font = arabicFont }] };
        var rtl = AddLabel(Hello);
        var label = rtl.TextComponent!;
        rtl.MirrorAlignment = mirrorAlignment;

        SetLanguage("ar");
        Assert.Equal((arabic, arabicFont, false), Settings(label));

        SetLanguage("he");
        var hebrew = mirrorAlignment ? TextAlignment.Right : TextAlignment.Left;
        Assert.Equal((hebrew, Font, false), Settings(label));

        SetLanguage("en");
        Assert.Equal((TextAlignment.Left, Font, false), Settings(label));
    }

    [Fact]
    public void A_preprocessor_that_was_there_runs_first_and_everything_is_given_back_on_disable()
    {
        SetLanguage("he");
        var label = Box(0, 0, 600, 40).SceneObject.AddComponent<Label>();
        (label.Font, label.Text, label.RightToLeft, label.Alignment) = (Font, "(a", true, TextAlignment.Center);
        var earlier = new Upper();
        label.Preprocessor = earlier;
        var rtl = label.SceneObject.AddComponent<RtlText>();

        // The earlier preprocessor turns (a into (A, and shaping then mirrors the bracket. Both
        // steps show in one result.
        Assert.Equal(")A", label.EnsureLayout().Text.ToString());
        Assert.NotEmpty(rtl.CaretStops);

        rtl.Enabled = false;
        Assert.Equal((earlier, true, TextAlignment.Center), (label.Preprocessor, label.RightToLeft, label.Alignment));
        // Neither count can be negative, so a sum of 0 proves both lists empty.
        Assert.Equal(("(A", 0), (label.EnsureLayout().Text.ToString(), rtl.CaretStops.Count + rtl.VisualCells.Count));
    }

    [Fact]
    public void It_leaves_a_label_alone_that_the_older_component_owns()
    {
        SetLanguage("ar");
        var label = Box(0, 0, 600, 40).SceneObject.AddComponent<Label>();
        (label.Font, label.Text) = (Font, Hello);
        // LocalizedText is added first and so owns the label; RtlText has to log the conflict and
        // leave the preprocessor and direction as they are.
        label.SceneObject.AddComponent<LocalizedText>();
        var preprocessor = label.Preprocessor;

        var rtl = label.SceneObject.AddComponent<RtlText>();

        CapturedLog.ExpectError("RtlText and LocalizedText cannot own the same Rune label.");
        Assert.Equal((preprocessor, true), (label.Preprocessor, label.RightToLeft));
        Assert.Empty(rtl.CaretStops);
    }

    [Fact]
    public void Geometry_is_current_on_request_after_the_text_changes()
    {
        var rtl = AddLabel("ab");
        var revision = rtl.GeometryRevision;
        var changes = 0;
        rtl.LayoutChanged += () => changes++;

        rtl.TextComponent!.Text = "abcd";
        rtl.EnsureGeometry();

        Assert.Equal([0, 1, 2, 3, 4], rtl.CaretStops.Select(stop => stop.Position));
        // One text change may rebuild the geometry once only: the revision grows by one and the
        // event is raised once, without a frame in between.
        Assert.Equal((revision + 1, 1), (rtl.GeometryRevision, changes));
    }

    private static (TextAlignment, Font?, bool) Settings(Label label) =>
        (label.Alignment, label.Font, label.RightToLeft);

    private sealed class Upper : ITextPreprocessor
    {
        public string PreprocessText(string text) => text.ToUpperInvariant();
    }
}
