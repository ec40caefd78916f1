using System.Numerics;
using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Input;
using Ambra.Scenes;
using Ambra.Testing;

namespace Framework.Tests.UI.View;

/// <summary>Shows real templates on a canvas, under a view that notes the events that reach it.</summary>
public abstract class ViewTest(Func<HostOptions, HostOptions>? configure = null) : FrameworkTest(configure)
{
    protected EventJournal Page { get; private set; } = null!;

    /// <summary>Loads a page with these children, and lets it start. The files lie in "Assets/".</summary>
    protected void Show(string children, params (string Name, string Text)[] files)
    {
        var page = $$"""
            {
              "rect": {}, "components": { "Canvas": {}, "GraphicRaycaster": {}, "EventSystem": {}, "EventJournal": {} },
              "children": [{{children}}],
            }
            """;
        var path = Folder.WriteBundle("page.ab", files.Append((Name: "Page.prefab", Text: page))
            .Select(file => TestContent.TextFile($"Assets/{file.Name}", file.Text)));
        Page = Bundle.Open(path)!.Load<SceneObject>("Assets/Page.prefab")!.Clone().GetComponent<EventJournal>()!;
        Step();
    }

    protected T At<T>(string path)
        where T : Component => Page.Transform.Find(path)!.GetComponent<T>()!;

    /// <summary>Checks the events since the last check.</summary>
    protected void AssertEvents(params string[] expected)
    {
        Assert.Equal(expected, Page.Events);
        Page.Events.Clear();
    }

    protected static Vector2 MiddleOf(Transform rect) =>
        rect.PointToWorld(new(((RectTransform)rect).Rect.Center, 0)).AsVector2();

    protected void Click(Transform rect) => Click(MiddleOf(rect).X, MiddleOf(rect).Y);

    protected void Mouse(PointerAction action, Vector2 position) => Mouse(action, position.X, position.Y);

    protected void TurnWheel(Transform over, float notchesDown)
    {
        Pointers.Report(new(PointerAction.Scrolled, MiddleOf(over), Scroll: new(0, -notchesDown)));
        Step();
    }
}
