namespace Ambra.UI.Widgets;

/// <summary>
/// How content moves along one axis. Each motion is solved in closed form, so it takes the same course at any frame
/// rate.
/// </summary>
internal static class ScrollPhysics
{
    // How fast gliding dies down and how fast the spring pulls, per second.
    private const double Friction = 2.5;
    private const double Stiffness = 18;

    // The share of the pointer's movement that content follows just beyond an end.
    private const double Give = 0.5;

    private const double RestSpeed = 5;
    private const double RestDistance = 0.1;

    /// <summary>The offset after a drag by a distance. Beyond an end, content follows less and less.</summary>
    public static double DragElastically(ScrollExtent extent, double distance)
    {
        var pulledTo = extent.Clamp(extent.Offset) + PullFor(extent.Overshoot, extent.ViewLength) + distance;
        var inside = extent.Clamp(pulledTo);
        return inside + OvershootFor(pulledTo - inside, extent.ViewLength);
    }

    /// <summary>Lets content run on its own for some time.</summary>
    public static Motion Coast(ScrollExtent extent, double speed, double seconds, ScrollLimit limit)
    {
        if (limit == ScrollLimit.Elastic && extent.Overshoot != 0)
            return Spring(extent.Clamp(extent.Offset), extent.Overshoot, speed, seconds);

        var glide = Glide(extent.Offset, speed, seconds);
        var end = extent.Clamp(glide.Offset);
        if (limit == ScrollLimit.Unrestricted || speed == 0 || end == glide.Offset)
            return glide;

        var speedAtEnd = speed - Friction * (end - extent.Offset);
        return limit == ScrollLimit.Elastic && speed / speedAtEnd >= 1
            ? Spring(end, 0, speedAtEnd, Math.Max(0, seconds - Math.Log(speed / speedAtEnd) / Friction))
            : new(end, 0);
    }

    private static Motion Glide(double offset, double speed, double seconds)
    {
        var speedLeft = speed * Math.Exp(-Friction * seconds);
        return new(offset + (speed - speedLeft) / Friction, Math.Abs(speedLeft) < RestSpeed ? 0 : speedLeft);
    }

    // Critically damped: the fastest return that does not swing.
    private static Motion Spring(double end, double overshoot, double speed, double seconds)
    {
        var (drift, decay) = (speed + Stiffness * overshoot, Math.Exp(-Stiffness * seconds));
        var (left, speedLeft) = ((overshoot + drift * seconds) * decay, (speed - Stiffness * drift * seconds) * decay);
        return Math.Abs(left) < RestDistance && Math.Abs(speedLeft) < RestSpeed
            ? new(end, 0)
            : new(end + left, speedLeft);
    }

    // However far the pointer pulls, content stays within one view's length of its end.
    private static double OvershootFor(double pull, double viewLength) =>
        viewLength > 0 ? Give * pull * viewLength / (viewLength + Give * Math.Abs(pull)) : 0;

    private static double PullFor(double overshoot, double viewLength) =>
        overshoot * viewLength / (Give * Math.Max(1, viewLength - Math.Abs(overshoot)));

    public readonly record struct Motion(double Offset, double Speed);
}
