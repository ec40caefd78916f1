/*
 * Checks two components that work on a Label: ViewTextLinkPro, which turns web addresses into
 * links and reports clicks, and ViewTypeTextPro, which reveals a text character by character.
 * OpenLinks and OpenTyping show a page with one such label, Step lets frames pass, and
 * ClickCharacter and TypeOut drive the two effects. Handlers named in the page write to
 * Page.Events, and opened addresses are collected in Desktop.
 */
using Ambra.Testing;
using Ambra.Text;
using Framework.UI.View;

namespace Framework.Tests.UI.View;

public sealed class TextEffectViewTests : ViewTest
{
    /// <summary>
    /// Static because the base constructor's argument cannot use instance members. The tests of
    /// this class therefore share it, and the constructor empties Opened before each.
    /// </summary>
    private static readonly TestDesktop Desktop = new();

    public TextEffectViewTests()
        : base(options => options with { Desktop = Desktop }) => Desktop.Opened.Clear();

    private Label Label => At<Label>("Text");

    [Fact]
    public void Addresses_become_links_once_and_a_text_with_links_is_left_alone()
    {
        // The markup written for this text contains a link tag itself. As a text with a link is
        // left alone, the component does not wrap its own output again.
        OpenLinks("Shop at https://shop.example.com/sale?id=3 or http://localhost:8080 today");

        Assert.Equal(
            "Shop at <color=#2828FF><link=https://shop.example.com/sale?id=3><u>https://shop.example.com/sale?id=3</u>"
            + "</link></color> or <color=#2828FF><link=http://localhost:8080><u>http://localhost:8080</u></link>"
            + "</color> today",
            Label.Text);

        Label.Text = "<link=x>old</link> https://a.example.org";
        Step();
        Assert.Equal("<link=x>old</link> https://a.example.org", Label.Text);

        Label.Text = "see https://b.example.org";
        Step();
        // Leaving the previous text alone must not stop the component from linking later ones.
        Assert.StartsWith("see <color=#2828FF><link=https://b.example.org>", Label.Text);
    }

    [Theory]
    [InlineData(true, "https://shop.example.com/")]
    [InlineData(false, null)]
    public void A_click_on_a_link_is_told_and_opens_the_address_only_if_asked(bool opens, string? opened)
    {
        OpenLinks("https://shop.example.com/", $""" "OpenUrlOnClick": {(opens ? "true" : "false")} """);

        ClickCharacter(3);

        AssertEvents("Link https://shop.example.com/");
        // The handler is told in both cases; the option decides only about opening.
        Assert.Equal(opened is null ? [] : [opened], Desktop.Opened);
    }

    [Fact]
    public void A_click_beside_the_links_tells_nothing()
    {
        OpenLinks("https://shop.example.com/ and then some more words after it");

        // The address has 25 characters, indexes 0 to 24, so index 40 lies in the plain words
        // after it.
        ClickCharacter(40);

        AssertEvents();
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:a@example.com")]
    public void A_link_that_is_no_web_address_is_told_but_never_opened(string id)
    {
        OpenLinks($"<link={id}>Open</link>");

        ClickCharacter(1);

        AssertEvents($"Link {id}");
        Assert.Empty(Desktop.Opened);
    }

    [Fact]
    public void Speed_tags_change_the_pace_from_where_they_stand_and_are_not_shown()
    {
        var view = OpenTyping();

        // Six characters at 0.1 s, then six at 0.2 s: with frames of 0.02 s, 5 and 10 frames each.
        view.TypeText("Hello,<b>[speed=0.2] wor</b>ld", 0.1f);
        var shown = TypeOut(view);

        Assert.Equal("Hello,<b> wor</b>ld", Label.Text);
        // TypeOut stops once the typing has ended, so the full count of 12 is never recorded and
        // the values run from 0 to 11.
        Assert.Equal(Enumerable.Range(0, 12), shown.Distinct());
        Assert.Equal(6 * 5 + 6 * 10, shown.Count);
        AssertEvents("Typed Hello,<b> wor</b>ld");
        Assert.False(view.IsSkippable());
    }

    /// <summary>
    /// At 0.02 s a character takes one frame, so the frames count the visible characters:
    /// ab[speed=x]cd has 2 + 9 + 2 = 13. NaN, a number too large for a float and a tag without its
    /// closing bracket are shown as text.
    /// </summary>
    [Theory]
    [InlineData("ab[speed=x]cd", "ab[speed=x]cd", 13)]
    [InlineData("ab[speed=NaN]cd", "ab[speed=NaN]cd", 15)]
    [InlineData("ab[speed=1e50]cd", "ab[speed=1e50]cd", 16)]
    [InlineData("ab[speed=0.5", "ab[speed=0.5", 12)]
    [InlineData("a<b", "a<b", 3)]
    public void What_is_no_tag_stays_in_the_text_and_counts_as_visible(string text, string shown, int characters)
    {
        var view = OpenTyping();

        view.TypeText(text, 0.02f);
        var frames = TypeOut(view).Count;

        Assert.Equal((shown, characters), (Label.Text, frames));
    }

    [Fact]
    public void A_speed_of_zero_or_less_types_a_character_a_frame_and_no_speed_means_the_default()
    {
        var view = OpenTyping();

        view.TypeText("ab[speed=0]cde", 0);

        // A speed of 0 as argument means the default, here three frames for each of a and b. A 0
        // in a tag means no waiting, so c, d and e take one frame each.
        Assert.Equal([0, 0, 0, 1, 1, 1, 2, 3, 4], TypeOut(view));
    }

    [Fact]
    public void Skipping_shows_all_and_tells_once_and_neither_idle_nor_immediate_text_tells_anything()
    {
        var view = OpenTyping();
        view.SkipTypeText();
        view.SetTextImmediate("[speed=1]Now");
        // int.MaxValue as the limit means that the whole text shows.
        Assert.Equal(("Now", int.MaxValue), (Label.Text, Label.VisibleLimit));
        AssertEvents();

        view.TypeText("Later", 1);
        Step(3);
        view.SkipTypeText();
        // The typing has already ended, so this second call must not report it again.
        view.SkipTypeText();
        Assert.Equal(int.MaxValue, Label.VisibleLimit);
        AssertEvents("Typed Later");

        view.TypeText("Again", 1);
        // Hiding the object ends the typing under way.
        view.SceneObject.SetActive(false);
        Assert.False(view.IsSkippable());
    }

    [Fact]
    public void A_text_typed_from_the_completion_of_an_empty_one_is_the_one_under_way()
    {
        var view = OpenTyping();
        Page.WhileTyped = () =>
        {
            // Cleared first, since the end of "Next" raises the same handler and would start it
            // once more.
            Page.WhileTyped = null;
            view.TypeText("Next", 1);
        };

        // An empty text is complete at once, so the handler starts "Next" before this call
        // returns. What remains of the outer call must not overwrite the new typing.
        view.TypeText("", 1);

        Assert.True(view.IsSkippable());
        view.SkipTypeText();
        Assert.Equal(int.MaxValue, Label.VisibleLimit);
        AssertEvents("Typed ", "Typed Next");
    }

    /// <summary>Steps until the typing ends, and tells how many characters showed in each frame.</summary>
    private List<int> TypeOut(ViewTypeTextPro view)
    {
        var shown = new List<int>();
        // The limit of 500 frames turns a typing that never ends into a failed assertion instead
        // of a hanging test. The longest text here needs 90.
        for (var frame = 0; frame < 500 && view.IsSkippable(); frame++)
        {
            shown.Add(Label.VisibleLimit);
            Step();
        }

        return shown;
    }

    private void ClickCharacter(int index)
    {
        // Takes the character's middle across and height 0 in the label's own space, so it suits
        // texts of a single line.
        var cell = Label.EnsureLayout().Characters[index].Cell;
        var middle = Label.Transform.PointToWorld(new(cell.Center, 0));
        Click(middle.X, middle.Y);
    }

    private void OpenLinks(string text, string options = "")
    {
        // The text goes into the JSON as it is, so it must not contain quotes or backslashes.
        Show($$"""
            {
              "name": "Text", "rect": { "size": [900, 60] },
              "components": {
                "Label": { "text": "{{text}}" }, "ViewTextLinkPro": { "OnLinkClickFunction": "Link", {{options}} },
              },
            }
            """);
        // Drops whatever was noted while the page opened, so tests see the events of their clicks
        // only.
        Page.Events.Clear();
    }

    private ViewTypeTextPro OpenTyping()
    {
        Show("""
            {
              "name": "Text", "rect": { "size": [900, 60] },
              "components": { "Label": {}, "ViewTypeTextPro": { "OnTypeCompleteFunction": "Typed" } },
            }
            """);
        return At<ViewTypeTextPro>("Text");
    }
}
