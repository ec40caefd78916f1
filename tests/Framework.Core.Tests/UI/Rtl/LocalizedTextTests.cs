/*
 * Checks what LocalizedText does to a label: it becomes the label's preprocessor and, in a
 * language read from the right, shapes and reverses the text and changes font, alignment and
 * direction. The constructor prepares one left-aligned label in the base fixture's English; a test
 * may switch the language before it adds the component, then compares the label's properties and
 * laid-out text.
 */
using Ambra.Testing;
using Ambra.Text;
using Ambra.UI.Widgets;
using Framework.UI.Rtl;

namespace Framework.Tests.UI.Rtl;

public sealed class LocalizedTextTests : RtlTest
{
    private readonly Label label;

    public LocalizedTextTests()
    {
        label = Box(0, 0, 600, 80).SceneObject.AddComponent<Label>();
        (label.Font, label.Alignment) = (Font, TextAlignment.Left);
    }

    [Fact]
    public void In_English_only_the_preprocessor_is_installed()
    {
        label.Text = Hello;
        var text = label.SceneObject.AddComponent<LocalizedText>();

        Assert.Equal((text, Hello, TextAlignment.Left, false, Font),
            (label.Preprocessor, label.EnsureLayout().Text.ToString(), label.Alignment, label.RightToLeft, label.Font));
    }

    [Fact]
    public void Lines_are_shaped_and_reversed_for_a_label_laid_out_from_the_right()
    {
        SetLanguage("ar");
        var arabicFont = ShippedContent.LoadFont("NotoSansArabic-Regular");
        // The expected text also shows that the CRLF becomes a single line feed and that the tags
        // stay whole, while the two letters between them still join.
        label.Text = $"{Hello} 12\r\n<b>\u0628\u0628</b>";
        var text = label.SceneObject.AddComponent<LocalizedText>();
        text.RightToLeftFont = arabicFont;

        // From the right: the word as it reads, then the number, which shows as written.
        Assert.Equal("\uFEE3\uFEAE\uFEA3\uFE92\uFE8E 21\n<b>\uFE91\uFE90</b>", label.EnsureLayout().Text.ToString());
        Assert.Equal((TextAlignment.Right, true, arabicFont), (label.Alignment, label.RightToLeft, label.Font));

        // The digits turn into Arabic-Indic ones but stay reversed, 2 before 1, for the same
        // right-to-left layout.
        text.PreserveNumbers = false;
        Assert.Contains(" \u0662\u0661\n", label.EnsureLayout().Text.ToString());

        // Disabling must hand back the values that the label had before, not just drop the
        // preprocessor.
        text.Enabled = false;
        Assert.Equal((null, TextAlignment.Left, false, Font),
            (label.Preprocessor, label.Alignment, label.RightToLeft, label.Font));
    }

    [Fact]
    public void The_label_of_an_input_field_is_never_shaped()
    {
        SetLanguage("ar");
        var field = label.SceneObject.AddComponent<InputField>();
        field.TextLabel = label;
        field.Text = Hello;

        // The label already belongs to the field here, and that makes the component leave it
        // unshaped even in Arabic.
        label.SceneObject.AddComponent<LocalizedText>();

        Assert.Equal((null, false), (label.Preprocessor, label.RightToLeft));
        Assert.StartsWith(Hello, label.EnsureLayout().Text.ToString());
    }
}
