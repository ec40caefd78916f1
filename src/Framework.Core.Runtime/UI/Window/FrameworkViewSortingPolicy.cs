using Ambra.Scenes;

namespace Framework.UI.Window;

/// <summary>The order of windows, from the bottom to the top.</summary>
public static class FrameworkViewSortingPolicy
{
    /// <summary>Compares two windows. A missing one lies below every other.</summary>
    public static int Compare(ViewWindow? left, ViewWindow? right)
    {
        if (left == right)
            return 0;
        if (!left.IsAlive())
            return -1;
        if (!right.IsAlive())
            return 1;

        return Compare(
            left.IsOpen(), left.GetPresentationCategory(), left.GetLayer(), left.GetOpenOrder(), left.GetPath(),
            right.IsOpen(), right.GetPresentationCategory(), right.GetLayer(), right.GetOpenOrder(), right.GetPath());
    }

    /// <summary>Compares two windows of one category.</summary>
    public static int Compare(
        bool leftOpen, int leftLayer, long leftOrder, string? leftId,
        bool rightOpen, int rightLayer, long rightOrder, string? rightId) =>
        Compare(
            leftOpen, WindowPresentationCategory.Normal, leftLayer, leftOrder, leftId,
            rightOpen, WindowPresentationCategory.Normal, rightLayer, rightOrder, rightId);

    /// <summary>Closed before open; then by category, layer, open order and id.</summary>
    public static int Compare(
        bool leftOpen, WindowPresentationCategory leftCategory, int leftLayer, long leftOrder, string? leftId,
        bool rightOpen, WindowPresentationCategory rightCategory, int rightLayer, long rightOrder, string? rightId)
    {
        var order = (leftOpen, leftCategory, leftLayer, leftOrder)
            .CompareTo((rightOpen, rightCategory, rightLayer, rightOrder));
        return order != 0 ? order : string.CompareOrdinal(leftId, rightId);
    }
}
