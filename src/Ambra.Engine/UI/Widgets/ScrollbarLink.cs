using Ambra.Scenes;

namespace Ambra.UI.Widgets;

/// <summary>Ties a scrollbar to one axis of a view. Positions run from 0 at the left or the bottom to 1.</summary>
internal sealed class ScrollbarLink(Action<float> moveView)
{
    // The true share of a long list would be too small to see or to grip.
    private const float ShortestHandle = 24;

    private Scrollbar? linked;

    public void Show(Scrollbar? bar, float position, ScrollExtent extent, bool hidesWhenIdle)
    {
        LinkTo(bar);
        if (!bar.IsAlive())
            return;

        bar.Size = Math.Max(extent.ShareInView, ShortestHandle / Math.Max(extent.ViewLength, 2 * ShortestHandle));
        bar.SetValueSilently(Oriented(position));
        if (hidesWhenIdle && bar.SceneObject.IsActiveSelf != extent.CanScroll)
            bar.SceneObject.SetActive(extent.CanScroll);
    }

    public void LinkTo(Scrollbar? bar)
    {
        if (bar == linked)
            return;

        linked?.ValueChanged -= OnValueChanged;
        linked = bar;
        linked?.ValueChanged += OnValueChanged;
    }

    private void OnValueChanged(float value) => moveView(Oriented(value));

    // The handle stands where the view does, whichever way the bar counts.
    private float Oriented(float fraction) =>
        linked?.Direction is TrackDirection.RightToLeft or TrackDirection.TopToBottom ? 1 - fraction : fraction;
}
