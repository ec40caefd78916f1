namespace Ambra.UI.Layout;

/// <summary>A script that takes part in layout, and has it done again when it comes, goes or changes.</summary>
public abstract class LayoutScript : UiScript
{
    /// <summary>The setter of a property that changes the layout.</summary>
    protected void SetAndLayOut<T>(ref T member, T value)
    {
        if (Change(ref member, value))
            MarkLayoutDirty();
    }

    protected override void OnEnable() => MarkLayoutDirty();

    protected override void OnDisable() => LayoutQueue.MarkDirty(Transform);

    protected override void OnParentChanged() => MarkLayoutDirty();

    protected override void OnSizeChanged() => MarkResized();

    private protected void MarkResized()
    {
        if (IsActiveAndEnabled)
            LayoutQueue.MarkResized(RectTransform);
    }
}
