using Ambra.Hosting;
using Ambra.Input;
using Ambra.Json;
using Ambra.Rendering;
using Ambra.Scenes;

namespace Ambra.UI.Events;

/// <summary>Brings pointers and keys to the user interface, which is deaf unless the scene has one enabled.</summary>
[OnePerObject]
public sealed class EventSystem : Script
{
    private SceneObject? selection;

    // Trails the selection while handlers run, so that only an object that heard of its selection is deselected.
    private SceneObject? announced;

    /// <summary>The one in charge, or null: of several, the one that has been enabled the longest.</summary>
    public static EventSystem? Current => Pump.Current;

    /// <summary>How far a press moves before it is a drag, in pixels of a display of ordinary density.</summary>
    [field: Authored]
    public float DragThreshold { get; set; } = 10;

    /// <summary>The object that the keyboard talks to, or null. It is never an inactive one.</summary>
    public SceneObject? Selected => selection.IsAlive() && selection.IsActive ? selection : null;

    internal float DragThresholdInPixels => DragThreshold * Screen.Density;

    private static EventPump Pump => Host.Current.Service<EventPump>();

    /// <summary>Sends an object the submit event, as Enter does for the selected one.</summary>
    public static void Submit(SceneObject target) =>
        Handlers.Send<ISubmitHandler>(target, static handler => handler.OnSubmit());

    /// <summary>Whether the mouse, or the finger of that number, is over a graphic that catches it.</summary>
    public bool IsOverUi(int pointer = PointerSignal.Mouse) => this == Current && Pump.Router.IsOverUi(pointer);

    /// <summary>Selects an object, or nothing. If a handler selects another meanwhile, that choice stands.</summary>
    public void Select(SceneObject? target)
    {
        if (target == selection)
            return;

        var previous = announced;
        (selection, announced) = (target, null);
        Handlers.Send<IDeselectHandler>(previous, static handler => handler.OnDeselect());
        if (announced == selection)
            return;

        announced = selection;
        Handlers.Send<ISelectHandler>(selection, static handler => handler.OnSelect());
    }

    /// <summary>Ends the selection if it is this object, which may be on its way to being inactive.</summary>
    internal void Deselect(SceneObject target)
    {
        if (target == selection)
            Select(null);
    }

    protected override void OnEnable() => Pump.Systems.Add(this);

    protected override void OnDisable()
    {
        if (this == Current)
            Pump.Interrupt();
        Pump.Systems.Remove(this);
        Select(null);
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
            Pump.Interrupt();
    }

    protected override void OnPauseChanged(bool isPaused)
    {
        if (isPaused)
            Pump.Interrupt();
    }
}
