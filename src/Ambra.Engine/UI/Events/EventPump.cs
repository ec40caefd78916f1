using Ambra.Hosting;
using Ambra.Input;

namespace Ambra.UI.Events;

/// <summary>Hands each frame's input to the current event system, between the start hooks and the updates.</summary>
internal sealed class EventPump
{
    private bool isInterrupted;

    public EventPump() => Host.Current.On(FramePhase.Start, Run);

    /// <summary>The enabled event systems, oldest first.</summary>
    public List<EventSystem> Systems { get; } = [];

    public EventSystem? Current => Systems.Count > 0 ? Systems[0] : null;

    public PointerRouter Router { get; } = new();

    /// <summary>Has every press cancelled: not at once, because the caller may be a handler of one.</summary>
    public void Interrupt() => isInterrupted = true;

    private void Run()
    {
        // What was queued before the focus went must not begin a press whose release will never come.
        var isDeaf = isInterrupted && !Host.Current.HasFocus;
        if (isInterrupted)
        {
            isInterrupted = false;
            Router.CancelAll();
        }

        if (!isDeaf && Current is { } system)
            Deliver(system);
    }

    private void Deliver(EventSystem system)
    {
        if (system.Selected is null)
            system.Select(null);

        foreach (var signal in Pointers.Signals)
        {
            if (!isInterrupted)
                Router.Route(signal, system);
        }

        foreach (var happening in Keyboard.Events)
        {
            if (system.Selected is { } selected)
                KeyboardRouter.Route(happening, selected);
        }

        Router.RefreshHovers();
    }
}
