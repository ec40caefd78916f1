/*
 * Clones a scroll view from an authored template, lengthens its text and checks that wrapping,
 * column height and scroll content agree after a single step. One more step must then neither
 * allocate nor raise the label's PreRender.
 */
using Ambra.Scenes;
using Ambra.Tests.Assets;
using Ambra.Text;
using Ambra.UI;
using Ambra.UI.Widgets;

namespace Ambra.Tests.UI.Layout;

public sealed class TemplateTests : ContentTest
{
    /// <summary>
    /// News is anchored along the panel's top edge and has its pivot there, so it takes the panel's
    /// width and grows downwards when the SizeFitter sets its height.
    /// </summary>
    private const string NewsPanel = """
        {
          "rect": { "size": [320, 240] },
          "components": { "Image": { "color": "#202830" }, "RectMask": {}, "ScrollView": { "content": "#News" } },
          "children": [
            {
              "name": "News",
              "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [0, 0] },
              "components": {
                "VerticalGroup": {
                  "padding": { "left": 12, "right": 12, "top": 8, "bottom": 8 }, "spacing": 8,
                  "controlWidths": true, "controlHeights": true,
                },
                "SizeFitter": { "height": "Preferred" },
              },
              "children": [
                { "name": "Title", "rect": {}, "components": { "Label": { "text": "<b>The harbour is open</b>" } } },
                { "name": "Body", "rect": {}, "components": { "Label": { "text": "Ships leave at dawn." } } },
              ],
            },
          ],
        }
        """;

    [Fact]
    public void An_authored_scroll_view_grows_with_its_wrapped_text_within_one_frame_and_then_rests()
    {
        var canvas = SceneObject.CreateRect("Canvas").AddComponent<Canvas>();
        var view = Template(NewsPanel).Clone(canvas.Transform).GetComponent<ScrollView>()!;
        var labels = view.SceneObject.GetComponentsInChildren<Label>();
        var (title, body) = (labels[0], labels[1]);
        Step();

        body.Text = string.Join(' ', Enumerable.Repeat(body.Text, 30));
        Step();

        // At 240 or more the body alone is as high as the panel, so the text has really wrapped
        // and overflows.
        Assert.InRange(body.PreferredHeight, 240, 2400);
        // The panel's width of 320 less the side paddings of 12 each.
        Assert.Equal(296, body.RectTransform.Size.X);
        // The 24 are the paddings of 8 above and below and the spacing of 8 between the labels.
        Assert.Equal(title.PreferredHeight + body.PreferredHeight + 24, view.Content!.Size.Y, 0.01f);
        Assert.Equal(1, view.VerticalPosition);

        var builds = 0;
        // Subscribing after the growth has settled keeps its builds out of the count.
        body.PreRender += _ => builds++;
        Assert.Equal(0, AllocatedBy(() => Step()));
        Assert.Equal(0, builds);
    }
}
