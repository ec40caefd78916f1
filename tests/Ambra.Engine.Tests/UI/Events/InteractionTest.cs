using Ambra.Hosting;
using Ambra.Input;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.UI;
using Ambra.UI.Events;

namespace Ambra.Tests.UI.Events;

/// <summary>A canvas that takes input, and a record of what was heard.</summary>
public abstract class InteractionTest : UiTest
{
    private readonly List<string> heard = [];

    protected InteractionTest(Func<HostOptions, HostOptions>? configure = null)
        : base(configure)
    {
        Canvas.SceneObject.AddComponent<GraphicRaycaster>();
        Events = new SceneObject("Events").AddComponent<EventSystem>();
    }

    protected EventSystem Events { get; }

    protected void Hear(string what) => heard.Add(what);

    /// <summary>Checks what was heard since the last check.</summary>
    protected void AssertHeard(params string[] expected)
    {
        Assert.Equal(expected, heard);
        heard.Clear();
    }

    /// <summary>Makes a box that catches the pointer and carries a script.</summary>
    protected T Solid<T>(float x, float y, float width = 100, float height = 100, Transform? parent = null)
        where T : Component
    {
        var box = Box(x, y, width, height, parent).SceneObject;
        var image = box.AddComponent<Image>();
        return image as T ?? box.AddComponent<T>();
    }

    /// <summary>Presses a key for a while, and tells whether it counts as used up when it comes up again.</summary>
    protected bool UsesUp(Key key)
    {
        Keyboard.Report(new(KeyboardAction.Pressed, key));
        Step(3);
        Keyboard.Report(new(KeyboardAction.Released, key));
        Step();
        return Keyboard.IsUsedUp(key);
    }

    protected void Finger(int number, PointerAction action, float x, float y)
    {
        Pointers.Report(new(action, new(x, y), number));
        Step();
    }
}
