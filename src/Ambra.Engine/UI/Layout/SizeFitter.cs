using Ambra.Json;
using Ambra.Scenes;

namespace Ambra.UI.Layout;

/// <summary>The wish that a <see cref="SizeFitter"/> grants.</summary>
public enum SizeFit
{
    None,
    Min,
    Preferred,
}

/// <summary>Makes its object as large as its label, image or group wants to be. It grows around its pivot.</summary>
[OnePerObject]
public sealed class SizeFitter : LayoutScript, ILayoutController
{
    [field: Authored]
    public SizeFit Width { get; set => SetAndLayOut(ref field, value); }

    [field: Authored]
    public SizeFit Height { get; set => SetAndLayOut(ref field, value); }

    bool ILayoutController.ArrangesChildren => false;

    bool ILayoutController.SizesItself(Axis axis) => FitAlong(axis) != SizeFit.None;

    void ILayoutController.Arrange(Axis axis)
    {
        if (FitAlong(axis) == SizeFit.None)
            return;

        var wish = Wishes.Of(RectTransform, axis);
        RectTransform.Resize(axis, FitAlong(axis) == SizeFit.Min ? wish.Min : wish.Preferred);
    }

    private SizeFit FitAlong(Axis axis) => axis == Axis.Horizontal ? Width : Height;
}
