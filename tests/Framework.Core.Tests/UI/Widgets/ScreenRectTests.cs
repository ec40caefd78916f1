/*
 * Checks that UIExtension turns a rectangle and a point of the interface into screen pixels
 * counted from the top left, although the interface itself counts upwards from the bottom.
 */
using System.Numerics;
using Ambra.Rendering;
using Ambra.Scenes;
using Framework.Tests.UI.Window;
using Framework.UI.Widgets;

namespace Framework.Tests.UI.Widgets;

public sealed class ScreenRectTests : WindowTest
{
    [Fact]
    public void A_rectangle_on_the_screen_is_counted_from_the_top_left_in_whole_pixels()
    {
        var root = (RectTransform)Open(Bag).Transform;
        Step();
        var part = (RectTransform)SceneObject.CreateRect("Part", root).Transform;
        (part.AnchorMin, part.AnchorMax, part.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (part.AnchoredPosition, part.SizeDelta) = (root.Size * new Vector2(0.25f, 0.5f), root.Size * 0.25f);

        var rect = UIExtension.GetWXRect(part);

        // The part starts halfway up and is a quarter high, so its top edge lies at three
        // quarters, which is one quarter down from the top.
        Assert.Equal(new RectInt(Screen.Width / 4, Screen.Height / 4, Screen.Width / 4, Screen.Height / 4), rect);
        var topLeft = UIExtension.ConvertWXCoordinate(part.PointToWorld(new(0, part.Rect.Height, 0)));
        Assert.Equal(new Vector3(Screen.Width / 4f, Screen.Height / 4f, 0), Vector3.Round(topLeft));
    }
}
