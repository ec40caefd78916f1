using Ambra.Json;

namespace Ambra.UI.Layout;

/// <summary>States an object's wishes by hand. Those that it leaves negative stay with its other scripts.</summary>
public sealed class LayoutElement : LayoutScript, ILayoutElement
{
    /// <summary>Whether the parent's group leaves this object where it is, and keeps no room for it.</summary>
    [field: Authored]
    public bool IgnoreLayout { get; set => SetAndLayOut(ref field, value); }

    [field: Authored]
    public float MinWidth { get; set => SetAndLayOut(ref field, value); } = -1;

    [field: Authored]
    public float MinHeight { get; set => SetAndLayOut(ref field, value); } = -1;

    [field: Authored]
    public float PreferredWidth { get; set => SetAndLayOut(ref field, value); } = -1;

    [field: Authored]
    public float PreferredHeight { get; set => SetAndLayOut(ref field, value); } = -1;

    [field: Authored]
    public float FlexibleWidth { get; set => SetAndLayOut(ref field, value); } = -1;

    [field: Authored]
    public float FlexibleHeight { get; set => SetAndLayOut(ref field, value); } = -1;

    int ILayoutElement.LayoutPriority => LayoutGroup.Priority + 1;

    public SizeWish Measure(Axis axis) => axis == Axis.Horizontal
        ? new(MinWidth, PreferredWidth, FlexibleWidth)
        : new(MinHeight, PreferredHeight, FlexibleHeight);
}
