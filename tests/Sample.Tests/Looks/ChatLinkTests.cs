/*
 * Builds a page with one label from a prefab written as JSON, puts a chat line into it and checks
 * the markup as well as the link laid out from it. The test holds the label that ShowChatLine
 * finds by its child name "Text", so that name has to stay the same in both places.
 */
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.Text;
using Framework.Testing;
using Framework.UI.View;
using Sample.Game.UI;

namespace Sample.Tests.Looks;

public sealed class ChatLinkTests : FrameworkTest
{
    [Fact]
    public void A_link_in_the_chat_takes_the_chat_s_colour_and_stays_a_link()
    {
        var label = ShowChatLine();

        ChatText.Show(label, label.GetComponent<ViewTextLinkPro>(), "amira", "notes at https://ambra.example/maps here");
        Step();
        Step();

        Assert.Equal(
            "<color=#FFB000>\u2068amira\u2069</color>  \u2068notes at <color=#7CC4FF><link=https://ambra.example/maps>"
            + "<u>https://ambra.example/maps</u></link></color> here\u2069",
            label.Text);
        // The markup alone does not prove a working link, so the layout is asked too:
        // Assert.Single fails on none or several, and the Id must be the bare address.
        Assert.Equal("https://ambra.example/maps", Assert.Single(label.EnsureLayout().Links.ToArray()).Id);
    }

    private Label ShowChatLine()
    {
        const string Page = """
            {
              "rect": {}, "components": { "Canvas": {} },
              "children": [{
                "name": "Text", "rect": { "size": [900, 60] },
                "components": { "Label": {}, "RtlText": {}, "ViewTextLinkPro": {} },
              }],
            }
            """;
        var bundle = Folder.WriteBundle("page.ab", [TestContent.TextFile("Assets/Page.prefab", Page)]);
        var page = Ambra.Assets.Bundle.Open(bundle)!.Load<SceneObject>("Assets/Page.prefab")!.Clone();
        Step();
        return page.Transform.Find("Text")!.GetComponent<Label>()!;
    }
}
