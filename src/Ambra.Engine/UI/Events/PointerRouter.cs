/*
 * Follows each pointer with a hover, kept by pointer number, and each button that is down with a
 * press, kept by pointer and button. A signal first moves the hover and the pointer's presses, and
 * the graphic found there then serves a new press or a scroll. Releases and cancellations take the
 * press out of the list before ending it. The last release is remembered to count multiple clicks.
 */
using System.Numerics;
using Ambra.Hosting;
using Ambra.Input;

namespace Ambra.UI.Events;

/// <summary>Turns the signals of the mouse and the fingers into events.</summary>
internal sealed class PointerRouter
{
    private static readonly TimeSpan MultiClickInterval = TimeSpan.FromSeconds(0.4);

    private readonly OrderedDictionary<int, Hover> hovers = [];
    private readonly List<Press> presses = [];
    /// <summary>
    /// Holds the event itself, not a copy, so a handler that clears CanClick even after the release
    /// still breaks the click sequence. Cancelled presses are not recorded.
    /// </summary>
    private (PointerEvent Data, TimeSpan Time)? lastRelease;

    public bool IsOverUi(int pointer) => hovers.TryGetValue(pointer, out var hover) && hover.IsOverUi;

    public void Route(PointerSignal signal, EventSystem system)
    {
        if (signal.Action == PointerAction.Cancelled)
        {
            Cancel(signal.Pointer);
            return;
        }

        // Moving comes before the action, so a release at a new position can still start or
        // continue a drag before it ends the press.
        var hit = Move(signal, system);
        if (signal.Action == PointerAction.Pressed)
            Begin(signal, hit, system);
        else if (signal.Action == PointerAction.Released)
            Release(signal);
        else if (signal.Action == PointerAction.Scrolled)
            Scroll(signal, hit);
    }

    public void RefreshHovers()
    {
        foreach (var (_, hover) in hovers)
            hover.Refresh();
    }

    public void CancelAll()
    {
        // Cancel removes the entry, so the first one is taken afresh each time; enumerating would
        // fail on the changed collection.
        while (hovers.Count > 0)
            Cancel(hovers.GetAt(0).Key);
    }

    private static void Scroll(PointerSignal signal, Graphic? hit) => Handlers.Send(
        Handlers.Nearest<IScrollHandler>(hit?.SceneObject),
        new PointerEvent { Pointer = signal.Pointer, Position = signal.Position, Scroll = signal.Scroll, Hit = hit },
        static (IScrollHandler handler, PointerEvent data) => handler.OnScroll(data));

    private Graphic? Move(PointerSignal signal, EventSystem system)
    {
        if (!hovers.TryGetValue(signal.Pointer, out var hover))
            hovers.Add(signal.Pointer, hover = new(signal.Pointer));

        hover.MoveTo(signal.Position);
        foreach (var press in presses)
        {
            if (press.Data.Pointer == signal.Pointer)
                press.MoveTo(signal.Position, hover.Hit, system.DragThresholdInPixels);
        }

        return hover.Hit;
    }

    private void Begin(PointerSignal signal, Graphic? hit, EventSystem system)
    {
        // The system lost the release of the previous press.
        TakePress(signal.Pointer, signal.Button)?.Cancel();

        // The nearest selectable ancestor is compared, so pressing a child of the selected object
        // keeps the selection.
        var isOnSelection = Handlers.Nearest<ISelectHandler>(hit?.SceneObject) == system.Selected;
        if (signal.Button == PointerButton.Left && !isOnSelection)
            system.Select(null);

        var press = new Press(new()
        {
            Pointer = signal.Pointer,
            Button = signal.Button,
            Position = signal.Position,
            PressPosition = signal.Position,
            Hit = hit,
            ClickCount = ClicksBefore(signal, hit, system.DragThresholdInPixels) + 1,
            CanClick = true,
        });
        // Listed before its handlers run, so that a cancellation they cause can find it.
        presses.Add(press);
        press.Begin();
    }

    /// <summary>
    /// The interval runs from the last release to this press. With a last count of 1, a press 0.3 s
    /// later on the same graphic, with the same button and within reach, gives 1 here and a
    /// ClickCount of 2; after 0.5 s it gives 0, and the count starts again at 1.
    /// </summary>
    private int ClicksBefore(PointerSignal signal, Graphic? hit, float reach) =>
        lastRelease is var (last, time)
        && last is { CanClick: true, IsDragging: false }
        && (last.Button, last.Hit) == (signal.Button, hit)
        && Time.Elapsed - time <= MultiClickInterval
        && Vector2.Distance(last.PressPosition, signal.Position) <= reach
            ? last.ClickCount
            : 0;

    private void Release(PointerSignal signal)
    {
        if (TakePress(signal.Pointer, signal.Button) is { } press)
        {
            lastRelease = (press.Data, Time.Elapsed);
            press.Release();
        }

        // The mouse goes on hovering after a release, but a lifted finger is no longer anywhere.
        if (signal.Pointer != PointerSignal.Mouse)
            Forget(signal.Pointer);
    }

    private void Cancel(int pointer)
    {
        foreach (var button in Enum.GetValues<PointerButton>())
            TakePress(pointer, button)?.Cancel();
        Forget(pointer);
    }

    private void Forget(int pointer)
    {
        if (hovers.Remove(pointer, out var hover))
            hover.Leave();
    }

    /// <summary>
    /// Finding and removing are one step, so a press is ended only once; a release that follows a
    /// cancellation gets null and does nothing.
    /// </summary>
    private Press? TakePress(int pointer, PointerButton button)
    {
        var press = presses.Find(press => press.Data.Pointer == pointer && press.Data.Button == button);
        return press is not null && presses.Remove(press) ? press : null;
    }
}
