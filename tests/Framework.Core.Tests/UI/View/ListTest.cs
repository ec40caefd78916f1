using Ambra.Scenes;
using Ambra.Text;

namespace Framework.Tests.UI.View;

/// <summary>Shows a list with room for four rows, each with a text and, deep inside, a button.</summary>
public abstract class ListTest : ViewTest
{
    protected const string Handlers = """
        "OnCreateItemFunction": "Create", "OnUpdateItemFunction": "Draw",
        "OnSelectItemFunction": "Chosen", "OnClickItemFunction": "Clicked"
        """;

    private const string Row = """
        {
          "rect": { "size": [300, 50] },
          "children": [
            { "name": "Text", "rect": { "stretch": true }, "components": { "Label": { "raycastTarget": false } } },
            {
              "name": "Bar", "rect": { "stretch": true }, "components": { "ViewRectTransform": {} },
              "children": [{
                "name": "Buy", "rect": { "anchor": [0.9, 0.5], "size": [40, 40] },
                "components": { "Image": {}, "ViewListItemButton": {}, "UIButtonStateView": {} },
              }],
            },
          ],
        }
        """;

    /// <summary>The texts of the list's active rows, from the top down.</summary>
    protected string[] Rows
    {
        get
        {
            var labels = At<Transform>("List").SceneObject.GetComponentsInChildren<Label>();
            return [.. labels.OrderByDescending(label => label.Transform.Position.Y).Select(label => label.Text)];
        }
    }

    /// <summary>How many rows there are in the list, spare ones and templates included.</summary>
    protected int RowObjects =>
        At<Transform>("List").SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Count;

    protected void ShowList(string components, string children = "", bool isActive = true) => Show(
        $$"""
        {
          "name": "List", "active": {{(isActive ? "true" : "false")}}, "rect": { "size": [300, 200] },
          "components": { "Image": {}, "RectMask": {}, {{components}} },
          "children": [{{children}}],
        }
        """,
        ("Row.prefab", Row));
}
