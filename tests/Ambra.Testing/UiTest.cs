using System.Numerics;
using Ambra.Hosting;
using Ambra.Input;
using Ambra.Scenes;
using Ambra.UI;

namespace Ambra.Testing;

/// <summary>A hosted test with a canvas whose units are the screen's pixels, a mouse and a keyboard.</summary>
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

    /// <summary>Lets the mouse do something, and runs a frame.</summary>
    protected void Mouse(PointerAction action, float x, float y)
    {
        Pointers.Report(new(action, new(x, y)));
        Step();
    }

    protected void Click(float x, float y)
    {
        Mouse(PointerAction.Pressed, x, y);
        Mouse(PointerAction.Released, x, y);
    }

    /// <summary>Presses the keys in order, then lets them go, with a frame for each half.</summary>
    protected void Press(params Key[] keys)
    {
        foreach (var action in (KeyboardAction[])[KeyboardAction.Pressed, KeyboardAction.Released])
        {
            foreach (var key in keys)
                Keyboard.Report(new(action, key));
            Step();
        }
    }

    protected void Type(string text)
    {
        Keyboard.Report(new(KeyboardAction.Typed, Text: text));
        Step();
    }
}
