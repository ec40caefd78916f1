using System.Numerics;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.UI;

namespace Framework.UI.Widgets;

/// <summary>
/// Fits its rectangle's anchors to the part of the screen that no notch or rounded corner covers, and keeps it fitted
/// as the screen turns or the safe area changes. Its parent is taken to cover the screen.
/// </summary>
public sealed class FixSafeArea : UiScript
{
    private const float Tolerance = 1e-10f;
    private const string PositiveSize = "Safe-area screen width and height must both be positive.";

    [Authored] private bool fixLeft = true;
    [Authored] private bool fixRight = true;
    [Authored] private bool fixTop = true;
    [Authored] private bool fixBottom = true;

    private int lastScreenWidth = -1;
    private int lastScreenHeight = -1;
    private Rect lastSafeArea;
    private bool hasAppliedLayout;
    private bool isApplyingSafeArea;

    /// <summary>Forgets the last fit and fits again.</summary>
    public void Refresh()
    {
        hasAppliedLayout = false;
        FitIfChanged();
    }

    /// <summary>The safe area as fractions of the screen, cut to the screen.</summary>
    public static Rect NormalizeSafeArea(Rect safeAreaPixels, Vector2 screenSize)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0)
            throw new ArgumentOutOfRangeException(nameof(screenSize), PositiveSize);

        var min = Vector2.Clamp(safeAreaPixels.Min, Vector2.Zero, screenSize) / screenSize;
        var max = Vector2.Max(min, Vector2.Clamp(safeAreaPixels.Max, Vector2.Zero, screenSize) / screenSize);
        return new(min, max - min);
    }

    /// <summary>Writes the fit for a safe area, in pixels of a screen of that size.</summary>
    public void ApplySafeArea(Rect safeAreaPixels, Vector2 screenSize)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0)
            throw new ArgumentOutOfRangeException(nameof(screenSize), PositiveSize);

        isApplyingSafeArea = true;
        try
        {
            var (min, max) = Anchors(safeAreaPixels, screenSize);
            (RectTransform.AnchorMin, RectTransform.AnchorMax) = (min, max);
            (RectTransform.OffsetMin, RectTransform.OffsetMax) = (Vector2.Zero, Vector2.Zero);
        }
        finally
        {
            isApplyingSafeArea = false;
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void OnLateUpdate() => FitIfChanged();

    protected override void OnSizeChanged()
    {
        if (IsActiveAndEnabled)
            FitIfChanged();
    }

    private void FitIfChanged()
    {
        var (width, height) = (Screen.Width, Screen.Height);
        if (isApplyingSafeArea || width <= 0 || height <= 0)
            return;

        var screen = new Vector2(width, height);
        var safe = Screen.SafeArea;
        var left = Math.Clamp(safe.X, 0, width);
        safe = new(left, safe.Y, Math.Clamp(safe.Max.X, 0, width) - left, safe.Height);
        if (hasAppliedLayout && width == lastScreenWidth && height == lastScreenHeight && safe == lastSafeArea
            && IsFitted(safe, screen))
        {
            return;
        }

        ApplySafeArea(safe, screen);
        (lastScreenWidth, lastScreenHeight, lastSafeArea, hasAppliedLayout) = (width, height, safe, true);
    }

    private (Vector2 Min, Vector2 Max) Anchors(Rect safe, Vector2 screen)
    {
        var fit = NormalizeSafeArea(safe, screen);
        return (new(fixLeft ? fit.X : 0, fixBottom ? fit.Y : 0), new(fixRight ? fit.Max.X : 1, fixTop ? fit.Max.Y : 1));
    }

    // Something else may have written the rectangle since: then it is fitted again.
    private bool IsFitted(Rect safe, Vector2 screen)
    {
        var (min, max) = Anchors(safe, screen);
        return Near(RectTransform.AnchorMin, min) && Near(RectTransform.AnchorMax, max)
            && Near(RectTransform.OffsetMin, Vector2.Zero) && Near(RectTransform.OffsetMax, Vector2.Zero);
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < Tolerance;
}
