using System.Numerics;
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Mathematics;
using Ambra.Scenes;

namespace Ambra.UI;

/// <summary>Tells every registered clippable the rectangle of its mask, once a frame, after the layout.</summary>
internal sealed class Clippables
{
    private readonly Dictionary<RectMask, List<IClippable>> registered = [];
    private readonly List<IClippable> serving = [];
    private readonly List<RectMask> servedMasks = [];

    public Clippables()
    {
        // After the canvas update, whose sizes the rectangles depend on.
        _ = CanvasUpdate.IsRunning;
        Host.Current.On(FramePhase.Layout, Serve);
    }

    public static Clippables Current => Host.Current.Service<Clippables>();

    public void Add(RectMask mask, IClippable clippable)
    {
        if (!registered.TryGetValue(mask, out var list))
            registered.Add(mask, list = []);
        if (!list.Contains(clippable))
            list.Add(clippable);
    }

    public void Remove(RectMask mask, IClippable clippable)
    {
        if (registered.TryGetValue(mask, out var list) && list.Remove(clippable) && list.Count == 0)
            registered.Remove(mask);
    }

    public void Forget(RectMask mask) => registered.Remove(mask);

    /// <summary>The nearest active and enabled rectangular mask above an object, short of a canvas that sorts apart.</summary>
    public static RectMask? FindFor(Transform transform)
    {
        for (var step = transform.Parent; step is not null; step = step.Parent)
        {
            if (step.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask)
                return mask;
            if (step.GetComponent<Canvas>() is { OverrideSorting: true })
                return null;
        }

        return null;
    }

    private void Serve()
    {
        // Copies, because a clippable may register itself elsewhere when it hears its rectangle.
        servedMasks.AddRange(registered.Keys);
        foreach (var mask in servedMasks)
        {
            if (registered.TryGetValue(mask, out var list))
                serving.AddRange(list);

            foreach (var clippable in serving)
            {
                if (clippable.SceneObject.IsAlive())
                    Guarded.Call(static call => Tell(call.mask, call.clippable), (mask, clippable), clippable.SceneObject);
            }

            serving.Clear();
        }

        servedMasks.Clear();
    }

    private static void Tell(RectMask mask, IClippable clippable)
    {
        var canvas = clippable.SceneObject.GetComponentInParents<Canvas>(includeInactive: true);
        var valid = TryFindRectangle(mask, canvas, out var rectangle);
        clippable.Cull(rectangle, valid);
        clippable.SetClipRect(rectangle, valid);
    }

    /// <summary>
    /// Where the mask and the masks around it overlap, in a canvas's space. Masks that do not overlap leave an empty
    /// rectangle, which hides everything; only a mask that is off, or that has no canvas, gives none.
    /// </summary>
    private static bool TryFindRectangle(RectMask mask, Canvas? canvas, out Rect rectangle)
    {
        rectangle = default;
        if (!canvas.IsAlive() || !mask.IsActiveAndEnabled)
            return false;

        var (min, max) = (new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));
        for (RectMask? outer = mask; outer is not null; outer = FindFor(outer.Transform))
        {
            var (outerMin, outerMax) = BoundsIn(canvas.Transform, outer.RectTransform);
            (min, max) = (Vector2.Max(min, outerMin), Vector2.Min(max, outerMax));
        }

        rectangle = new(min, Vector2.Max(max - min, Vector2.Zero));
        return true;
    }

    private static (Vector2 Min, Vector2 Max) BoundsIn(Transform space, RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var (min, max) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        foreach (var corner in corners)
        {
            var local = space.PointToLocal(corner).AsVector2();
            (min, max) = (Vector2.Min(min, local), Vector2.Max(max, local));
        }

        return (min, max);
    }
}
