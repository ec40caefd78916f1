using System.Numerics;
using Ambra.Hosting;
using Ambra.Scenes;
using Ambra.UI;

namespace Ambra.Testing;

/// <summary>A hosted test with a canvas whose units are the screen's pixels.</summary>
public abstract class UiTest : HostedTest
{
    protected UiTest(Func<HostOptions, HostOptions>? configure = null)
        : base(configure) => Canvas = SceneObject.CreateRect("Canvas").AddComponent<Canvas>();

    protected Canvas Canvas { get; }

    /// <summary>Makes an object whose bottom-left corner lies at an offset from its parent's.</summary>
    protected RectTransform Box(float x, float y, float width, float height, Transform? parent = null)
    {
        var box = (RectTransform)SceneObject.CreateRect("Box", parent ?? Canvas.Transform).Transform;
        box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.Zero;
        (box.AnchoredPosition, box.SizeDelta) = (new(x, y), new(width, height));
        return box;
    }
}
