/*
 * Checks what the manager demands of a window's prefab and how it finds windows by their class.
 * The prefabs in the static game are each faulty or unusual in one respect, and a test opens them
 * by name through the normal path. Refusals are read from the log, the journal and the registry
 * together, because a refused prefab has been instantiated by then and must vanish again without a
 * trace. Two window classes at the end supply a derived type and failing overrides.
 */
using System.Numerics;
using Ambra.Scenes;
using Framework.Foundation.Messaging;
using Framework.UI.Window;

namespace Framework.Tests.UI.Window;

public sealed class WindowTemplateTests() : WindowTest(Game)
{
    /// <summary>
    /// Deaf is refused because its Image takes clicks without a raycaster; Nested passes because
    /// Decor's Image is no target and Inner has a raycaster. The resource OtherProbeWindow
    /// deliberately carries the script ProbeWindow.
    /// </summary>
    private static readonly TestGame Game = GameWith(
        (PathOf("Bare"), """{ "rect": {} }"""),
        (PathOf("Solid"), """{ "components": { "ProbeWindow": {} } }"""),
        (PathOf("Immortal"), Probe(""" "lifetime": 7 """)),
        (PathOf("Aloft"), Probe(""" "presentationCategory": 3 """)),
        (PathOf("Sorted"), WithCanvas(""" "Canvas": { "overrideSorting": true } """)),
        (PathOf("Deaf"), WithCanvas(""" "Canvas": {}, "Image": {} """)),
        (PathOf("Nested"), Probe(moreChildren: """
            {
              "name": "Decor", "rect": {}, "components": { "Canvas": {}, "Image": { "raycastTarget": false } },
              "children": [
                { "name": "Inner", "rect": {}, "components": { "Canvas": {}, "GraphicRaycaster": {}, "Image": {} } },
              ],
            }
            """)),
        (PathOf("Inset"), """
            {
              "rect": { "stretch": true, "offsetMin": [40, 50], "offsetMax": [-60, -70] },
              "components": { "Canvas": {}, "ProbeWindow": {} },
            }
            """),
        (PathOf("Stubborn"), """{ "rect": {}, "components": { "StubbornWindow": {} } }"""),
        (PathOf("Plain"), """{ "rect": {}, "components": { "ViewWindow": {} } }"""),
        (PathOf("Simple"), """{ "rect": {}, "components": { "ViewWindow": {} } }"""),
        ("resources/ProbeWindow.prefab", Probe()),
        ("resources/OtherProbeWindow.prefab", Probe()),
        (PathOf("Other"), """{ "rect": {}, "components": { "OtherProbeWindow": {} } }"""));

    [Theory]
    [InlineData("Bare", "The prefab 'PATH' does not have a ViewWindow (or derived) component attached to its root!")]
    [InlineData("Solid", "The prefab 'PATH' has ViewWindow on a non-UI Transform root.")]
    [InlineData("Chat", "Session windows require an explicit lifetime scope: PATH")]
    [InlineData("Immortal", "Invalid window lifetime or presentation category: PATH")]
    [InlineData("Aloft", "Invalid window lifetime or presentation category: PATH")]
    [InlineData("Sorted", "The prefab 'PATH' has an invalid Canvas hierarchy: Canvas 'Panel' overrides hierarchy")]
    [InlineData("Deaf", "The prefab 'PATH' has an invalid Canvas hierarchy: Interactive Canvas 'Panel' has no")]
    public void Refuses_a_faulty_template_and_leaves_nothing_behind(string name, string error)
    {
        Assert.Null(TryOpen(PathOf(name)));

        // The error's context is the rejected instance. No hook has run on it, and its destruction
        // waits for the next frame.
        var refused = CapturedLog.ExpectError($"[SysWindow] {error.Replace("PATH", PathOf(name))}").Context;
        Assert.Empty(Journal.Take());
        Assert.Empty(Registered);
        Assert.True(refused.IsAlive());
        Step();
        Assert.False(refused.IsAlive());
    }

    [Fact]
    public void Accepts_a_canvas_without_raycaster_that_has_no_target_of_its_own_and_notices_its_end()
    {
        var window = Open(PathOf("Nested"));
        Assert.Equal(["Decor", "Inner"], window.GetCanvases().Select(canvas => canvas.Name));

        window.Transform.Find("Decor/Inner")!.SceneObject.DestroyNow();

        // The list must follow the hierarchy as it is now, without a destroyed canvas left over
        // from opening.
        Assert.Equal(["Decor"], window.GetCanvases().Select(canvas => canvas.Name));
    }

    [Fact]
    public void Lets_a_window_fill_its_anchors_even_with_a_canvas_of_its_own()
    {
        var root = (RectTransform)Open(PathOf("Inset")).Transform;
        Step();

        // Opening clears the prefab's offsets. Had they stayed, the window would be 40 + 60 = 100
        // units too narrow and 50 + 70 = 120 too low.
        Assert.Equal(((RectTransform)Windows.Transform).Size, root.Size);
        Assert.Equal((Vector3.Zero, Vector3.One), (root.LocalPosition, root.LocalScale));
    }

    [Fact]
    public void Ends_a_window_whose_overrides_throw_before_they_reach_the_base()
    {
        var window = Open(PathOf("Stubborn"));
        window.Listen(SysNotify.NotifyIdReserve);
        Journal.Take();

        window.Close();
        SysNotify.Instance.Notify(SysNotify.NotifyIdReserve, "MsgOnPing");

        CapturedLog.ExpectError("will not close");
        CapturedLog.ExpectError("will not go");
        // These two are the manager's announcements, with the destruction nested inside the
        // closing. No MsgOnPing follows, so the window has stopped listening although its
        // overrides threw.
        Assert.Equal(["Stubborn.MsgOnDestroyWindow", "Stubborn.MsgOnCloseWindow"], Journal.Take());
        Assert.False(window.IsOpen() || window.SceneObject.IsActive);
        Step();
        Assert.Equal(0, WindowObjectCount);
    }

    [Fact]
    public void Finds_a_window_by_its_class_and_loads_a_resource_of_that_name_while_there_is_none()
    {
        var other = Open(PathOf("Other"));
        // The lookup goes by exact class: an OtherProbeWindow does not count as a ProbeWindow,
        // though it derives from it.
        Assert.False(Windows.IsWindowCreated<ProbeWindow>());

        var probe = Windows.OpenWindowNow<ProbeWindow>();

        Assert.Equal("ProbeWindow", probe!.GetPath());
        Assert.Same(other, Windows.GetWindow<OtherProbeWindow>());
        Assert.True(Windows.IsWindowOpen<OtherProbeWindow>());
        Windows.CloseWindow<OtherProbeWindow>();
        Assert.Equal(["ProbeWindow"], Registered);
    }

    [Fact]
    public void Hands_out_no_window_of_another_class()
    {
        List<(ViewWindow?, object?)> answers = [];

        Windows.OpenWindow<OtherProbeWindow>(null, (window, userData) => answers.Add((window, userData)), "mine");

        // The window opens and stays registered under its path, but the caller gets null, together
        // with the user data, because its script is a ProbeWindow.
        Assert.Equal([(null, "mine")], answers);
        Assert.True(Windows.IsWindowOpen("OtherProbeWindow"));
        Assert.False(Windows.TryGetWindow<OtherProbeWindow>(out _));
    }

    [Fact]
    public void Refuses_a_class_that_several_windows_have()
    {
        Windows.OpenWindow(PathOf("Plain"));
        Windows.OpenWindow(PathOf("Simple"));

        var error = Assert.Throws<InvalidOperationException>(Windows.DestroyWindow<ViewWindow>);

        Assert.StartsWith("Multiple windows of type ViewWindow are registered.", error.Message);
        // The ambiguous call must throw before it destroys either window.
        Assert.Equal(["ViewWindow", "ViewWindow"], Windows.GetWindowSnapshots().Select(window => window.type));
    }

    /// <summary>
    /// The panel is inactive, so the faults are found only if the canvas check looks at inactive
    /// objects too.
    /// </summary>
    private static string WithCanvas(string components) => Probe(moreChildren: $$"""
        { "name": "Panel", "active": false, "rect": {}, "components": { {{components}} } }
        """);
}

public sealed class OtherProbeWindow : ProbeWindow;

/// <summary>
/// Neither override calls its base, so the manager has to finish the closing and the destruction
/// without their help.
/// </summary>
public sealed class StubbornWindow : ProbeWindow
{
    protected override void OnClose() => throw new InvalidOperationException("will not close");

    protected override void OnDestroyA() => throw new InvalidOperationException("will not go");
}
