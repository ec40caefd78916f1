namespace Ambra.UI.Widgets;

/// <summary>Where a view stands along one axis. Doubles, because a long list has more units than a float has.</summary>
/// <param name="Offset">How far it has scrolled from the left or the top.</param>
/// <param name="Range">The offset at the far end; 0 when everything is in view.</param>
/// <param name="ViewLength">The length of the viewport.</param>
internal readonly record struct ScrollExtent(double Offset, double Range, float ViewLength)
{
    /// <summary>Distances below this are rounding noise.</summary>
    public const float Tolerance = 0.01f;

    public bool CanScroll => Range > Tolerance;

    /// <summary>How far it stands beyond an end: negative before the start, and 0 between the ends.</summary>
    public double Overshoot => Offset - Clamp(Offset) is var beyond && Math.Abs(beyond) > Tolerance ? beyond : 0;

    /// <summary>From 0 at the start to 1 at the end.</summary>
    public float Progress => !CanScroll || Offset <= Tolerance ? 0
        : Offset >= Range - Tolerance ? 1
        : (float)(Offset / Range);

    /// <summary>The share of the content that is in view.</summary>
    public float ShareInView => CanScroll ? (float)((ViewLength - Math.Abs(Overshoot)) / (Range + ViewLength)) : 1;

    /// <summary>Whether it is short of the end that lies in the direction of a distance.</summary>
    public bool HasRoomFor(double distance) => (distance < 0 ? Offset : Range - Offset) > Tolerance;

    public double Clamp(double offset) => Math.Max(0, Math.Min(offset, Range));
}
