namespace Ambra.UI.Layout;

/// <summary>A direction of the plane. Its number is the index into a vector.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>The room that something wants along an axis. A negative member leaves that wish to others.</summary>
/// <param name="Min">What it needs.</param>
/// <param name="Preferred">What it would like.</param>
/// <param name="Flexible">Its share of any room that is left.</param>
public readonly record struct SizeWish(float Min = -1, float Preferred = -1, float Flexible = -1);

/// <summary>A script that tells layout how large its object wants to be.</summary>
public interface ILayoutElement
{
    /// <summary>Among the scripts of one object, the wishes of the highest priority count.</summary>
    int LayoutPriority => 0;

    /// <summary>Widths are settled before any height is asked for, so a height may depend on the width.</summary>
    SizeWish Measure(Axis axis);
}

/// <summary>A script that sets sizes or positions: its own object's, or, as a group, its children's.</summary>
public interface ILayoutController
{
    /// <summary>Whether it places the children. Those that size their own object run first.</summary>
    bool ArrangesChildren { get; }

    /// <summary>Whether it decides its own object's size along an axis. A group then leaves that size alone.</summary>
    bool SizesItself(Axis axis) => false;

    void Arrange(Axis axis);
}
