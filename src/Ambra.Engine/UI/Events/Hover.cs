using System.Numerics;
using Ambra.Collections;
using Ambra.Scenes;

namespace Ambra.UI.Events;

/// <summary>Keeps track of what one pointer is over, and sends the enters and exits.</summary>
internal sealed class Hover(int pointer)
{
    private readonly PointerEvent data = new() { Pointer = pointer };

    // Innermost first. Kept rather than read from the hierarchy, which may have changed since they were entered.
    private readonly List<Script> entered = [];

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

    private void Enter(Graphic? hit)
    {
        data.Hit = hit;
        using var scratch = new ScratchList<Script>();
        var under = scratch.Items;
        hit?.SceneObject.GetComponentsInParents(found: under);
        under.RemoveAll(static script =>
            !script.IsActiveAndEnabled || script is not (IPointerEnterHandler or IPointerExitHandler));

        foreach (var script in entered)
        {
            if (!under.Contains(script))
                Handlers.SendTo(script, data, static (IPointerExitHandler h, PointerEvent e) => h.OnPointerExit(e));
        }

        foreach (var script in under)
        {
            if (!entered.Contains(script))
                Handlers.SendTo(script, data, static (IPointerEnterHandler h, PointerEvent e) => h.OnPointerEnter(e));
        }

        entered.Clear();
        entered.AddRange(under);
    }
}
