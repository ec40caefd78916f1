/*
 * Stores the panel's place in Preferences as a number from 0 to 1 for each coordinate, and turns
 * the pair back into an anchored position. FinishDrag saves and OnLateUpdate restores, both only
 * once IsKeyUsable holds. Both directions measure with TryGetTravel, so a fraction is read on the
 * scale it was written on.
 */
using System.Numerics;
using Ambra.Hosting;
using Ambra.Scenes;

namespace Framework.UI.Widgets;

public sealed partial class UIDraggable
{
    private const string KeyPrefix = "Framework.UI.UIDraggable.";

    private string KeyOf(string coordinate) => KeyPrefix + positionKey.Trim() + "." + coordinate;

    private bool IsKeyUsable() =>
        rememberPosition && !string.IsNullOrWhiteSpace(positionKey) && bounds.IsAlive() && targetRect.IsAlive();

    // A fraction of the free travel, so that the panel keeps its place on a screen of another size.
    private void SavePosition()
    {
        if (!TryGetTravel(out var low, out var high))
            return;

        var current = targetRect!.AnchoredPosition;
        var (x, y) = (Fraction(current.X, low.X, high.X), Fraction(current.Y, low.Y, high.Y));
        if (!float.IsFinite(x) || !float.IsFinite(y))
            return;

        Preferences.SetFloat(KeyOf("x"), x);
        Preferences.SetFloat(KeyOf("y"), y);
        Preferences.Save();
    }

    private void RestorePosition()
    {
        if (!Preferences.Has(KeyOf("x")) || !Preferences.Has(KeyOf("y")) || !TryGetTravel(out var low, out var high))
            return;

        var (x, y) = (Preferences.GetFloat(KeyOf("x")), Preferences.GetFloat(KeyOf("y")));
        // Math.Clamp lets NaN through, so it must be turned away before it reaches the position.
        if (!float.IsFinite(x) || !float.IsFinite(y))
            return;

        var desired = low + new Vector2(Math.Clamp(x, 0, 1), Math.Clamp(y, 0, 1)) * (high - low);
        targetRect!.AnchoredPosition = ClampAnchoredPosition(KeepDisabledAxis(desired));
    }

    /// <summary>The anchored positions at which the target touches the low and the high edges of the bounds.</summary>
    private bool TryGetTravel(out Vector2 low, out Vector2 high)
    {
        (low, high) = (Vector2.Zero, Vector2.Zero);
        if (!TryGetLocalBounds(targetRect, targetCorners, out var tMin, out var tMax)
            || !TryGetLocalBounds(bounds, boundsCorners, out var bMin, out var bMax))
        {
            return false;
        }

        // Taking the present position off leaves each edge's offset from it: edges -50 and 50 at
        // position 0, in bounds from -200 to 200, give -150 and 150.
        var current = targetRect!.AnchoredPosition;
        (low, high) = (bMin - (tMin - current), bMax - (tMax - current));
        return true;
    }

    /// <summary>
    /// The equality test avoids a division by zero when there is no travel. From -150 to 150,
    /// position 75 gives 225 / 300 = 0.75.
    /// </summary>
    private static float Fraction(float current, float low, float high) =>
        low == high ? 0 : Math.Clamp((current - low) / (high - low), 0, 1);
}
