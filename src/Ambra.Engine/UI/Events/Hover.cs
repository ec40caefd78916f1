using System.Numerics;
using Ambra.Collections;
using Ambra.Scenes;

namespace Ambra.UI.Events;

/// <summary>Keeps track of what one pointer is over, and sends the enters and exits.</summary>
internal sealed class Hover(int pointer)
{
    private readonly PointerEvent data = new() { Pointer = pointer };

    // Innermost first. Kept rather than read from the hierarchy, which may have changed since they were entered.
    private readonly List<Listener> entered = [];

    public Graphic? Hit => data.Hit;

    public bool IsOverUi => Hit is not null || Picking.IsUnderCover(data.Position);

    public void MoveTo(Vector2 position)
    {
        data.Position = position;
        Refresh();
    }

    /// <summary>Looks again, since things move under a pointer that does not.</summary>
    public void Refresh() => Enter(Picking.TopmostAt(data.Position));

    public void Leave() => Enter(null);

    private static List<Listener> ListenersFrom(Graphic? hit, List<Listener> found)
    {
        using var scripts = new ScratchList<Script>();
        hit?.SceneObject.GetComponentsInParents(found: scripts.Items);
        foreach (var script in scripts.Items)
        {
            if (script is { IsActiveAndEnabled: true } and (IPointerEnterHandler or IPointerExitHandler))
                found.Add(new(script, script.Switches));
        }

        return found;
    }

    private void Enter(Graphic? hit)
    {
        data.Hit = hit;
        using var scratch = new ScratchList<Listener>();
        var under = ListenersFrom(hit, scratch.Items);
        foreach (var listener in entered)
        {
            if (!under.Contains(listener))
                Send<IPointerExitHandler>(listener, static (handler, data) => handler.OnPointerExit(data));
        }

        foreach (var listener in under)
        {
            if (!entered.Contains(listener))
                Send<IPointerEnterHandler>(listener, static (handler, data) => handler.OnPointerEnter(data));
        }

        entered.Clear();
        entered.AddRange(under);
    }

    private void Send<THandler>(Listener listener, Action<THandler, PointerEvent> call) =>
        Handlers.SendTo(listener.Script, data, call);

    // A script that has been off in between, as on a recycled cell, has forgotten the pointer and counts as another.
    private readonly record struct Listener(Script Script, int Switches);
}
