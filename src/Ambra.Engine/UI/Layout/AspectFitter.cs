using System.Numerics;
using Ambra.Json;
using Ambra.Scenes;

namespace Ambra.UI.Layout;

/// <summary>How an <see cref="AspectFitter"/> keeps its ratio.</summary>
public enum AspectFit
{
    None,
    HeightFromWidth,
    WidthFromHeight,

    /// <summary>As large as fits into the parent.</summary>
    InsideParent,

    /// <summary>As small as covers the parent.</summary>
    CoverParent,
}

/// <summary>Keeps its object's proportions. Within the parent, the pivot decides where it stands.</summary>
[OnePerObject]
public sealed class AspectFitter : LayoutScript, ILayoutController
{
    [field: Authored]
    public AspectFit Fit { get; set => SetAndLayOut(ref field, value); }

    /// <summary>The width divided by the height. Unless it is positive and finite, nothing is fitted.</summary>
    [field: Authored]
    public float Ratio { get; set => SetAndLayOut(ref field, value); } = 1;

    bool ILayoutController.ArrangesChildren => false;

    private AspectFit UsableFit => Ratio > 0 && float.IsFinite(Ratio) ? Fit : AspectFit.None;

    bool ILayoutController.SizesItself(Axis axis) => UsableFit switch
    {
        AspectFit.None => false,
        AspectFit.HeightFromWidth => axis == Axis.Vertical,
        AspectFit.WidthFromHeight => axis == Axis.Horizontal,
        _ => true,
    };

    // The same in both steps: a width that follows the height must be right when the height is.
    void ILayoutController.Arrange(Axis axis)
    {
        if (UsableFit == AspectFit.HeightFromWidth)
            RectTransform.Resize(Axis.Vertical, RectTransform.Size.X / Ratio);
        else if (UsableFit == AspectFit.WidthFromHeight)
            RectTransform.Resize(Axis.Horizontal, RectTransform.Size.Y * Ratio);
        else if (UsableFit != AspectFit.None && Transform.Parent is RectTransform parent)
            FitTo(parent.Size);
    }

    // Stretched anchors let every change of the parent's size reach this object.
    private void FitTo(Vector2 room)
    {
        var width = Fit == AspectFit.InsideParent ? Math.Min(room.X, room.Y * Ratio) : Math.Max(room.X, room.Y * Ratio);
        RectTransform.Reshape(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(width, width / Ratio) - room);
    }
}
