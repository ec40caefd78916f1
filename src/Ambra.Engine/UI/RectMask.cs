using System.Numerics;

namespace Ambra.UI;

/// <summary>Clips the graphics below it to its rectangle. It needs no graphic of its own.</summary>
public sealed class RectMask : Clipper
{
    internal override ReadOnlySpan<Vector2> Outline => RectOutline;

    /// <summary>The nearest mask that is on above an object, short of a canvas that sorts apart; or null.</summary>
    public static RectMask? FindFor(Scenes.Transform transform) => Clippables.FindFor(transform);

    /// <summary>From the next layout on, tells the clippable its rectangle in every frame, until it is removed.</summary>
    public void AddClippable(IClippable clippable) => Clippables.Current.Add(this, clippable);

    public void RemoveClippable(IClippable clippable) => Clippables.Current.Remove(this, clippable);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Clippables.Current.Forget(this);
    }
}
