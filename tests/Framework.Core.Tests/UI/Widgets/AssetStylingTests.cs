/*
 * Checks that a label and an image take materials and a colour gradient from assets named by path.
 * The two assets are written as JSON into the test game, where the UIExtension calls find them.
 */
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI;
using Framework.UI.Widgets;

namespace Framework.Tests.UI.Widgets;

public sealed class AssetStylingTests() : GameTest(Game)
{
    private static readonly TestGame Game = new(
        ("Assets/Game/Style/Glow.asset", """{ "$type": "Material", "outlineWidth": 2 }"""),
        ("Assets/Game/Style/Dawn.asset", """{ "$type": "ColorGradient", "topLeft": "#FF0000" }"""));

    [Fact]
    public void Labels_and_images_take_their_styles_from_assets()
    {
        var holder = SceneObject.CreateRect("Holder");
        var label = holder.AddComponent<Label>();
        var image = SceneObject.CreateRect("Icon").AddComponent<Image>();

        UIExtension.SetFontMaterial(label, "Assets/Game/Style/Glow.asset");
        UIExtension.SetColorPreset(label, "Assets/Game/Style/Dawn.asset");
        UIExtension.SetImageMaterial(image, "Assets/Game/Style/Glow.asset");
        // An empty path leaves the material as it was: the last check still finds the label's
        // material on the image, as one shared object.
        UIExtension.SetImageMaterial(image, "");

        Assert.Equal((2f, new Color(1, 0, 0, 1)), (label.Material!.OutlineWidth, label.Gradient!.TopLeft));
        Assert.Same(label.Material, image.Material);
    }
}
