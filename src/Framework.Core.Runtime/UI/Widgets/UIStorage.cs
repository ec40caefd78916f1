using Ambra.Logging;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Layout;
using Framework.Foundation.Ticks;

namespace Framework.UI.Widgets;

/// <summary>A panel that folds down to its first row, and opens to show all of its content.</summary>
public sealed class UIStorage : UiScript
{
    public RectTransform? Content;
    public Image? Arrow;
    public float ExtraHeight = 55;

    private float originalHeight;
    private bool isOpen = true;

    /// <summary>Whether the content shows anything at all; false without content.</summary>
    public bool IsActive()
    {
        if (!Content.IsAlive())
            return false;

        foreach (var child in Content.Children)
        {
            if (child.SceneObject.IsActiveSelf)
                return true;
        }

        return false;
    }

    /// <summary>Measures the folded height anew, and applies the height once the content has been laid out.</summary>
    public void ResetData()
    {
        if (!Content.IsAlive())
            return;

        var first = Content.Children.Length > 0 ? Content.Children[0] as RectTransform : null;
        var padding = Content.GetComponent<LinearGroup>()?.Padding.Vertical ?? 0;
        originalHeight = (first?.Size.Y ?? 0) + padding + ExtraHeight;
        TickBehaviour.Get(this).Frame(4, _ => ApplyHeight());
        UpdateArrow();
    }

    /// <summary>Opens or folds the panel; the template binds its button here.</summary>
    public void OnButtonClickSubmit(SceneObject go)
    {
        isOpen = !isOpen;
        UpdateArrow();
        ApplyHeight();
    }

    protected override void OnCreate()
    {
        if (!Content.IsAlive())
        {
            EngineLog.Warning("[UIStorage] Content is null.", this);
            return;
        }

        SceneObject.SetActive(IsActive());
        ResetData();
    }

    private void ApplyHeight()
    {
        if (Content.IsAlive())
        {
            var height = isOpen ? Content.Size.Y + ExtraHeight : originalHeight;
            RectTransform.SizeDelta = RectTransform.SizeDelta with { Y = height };
        }
    }

    private void UpdateArrow()
    {
        if (Arrow.IsAlive())
            Arrow.Transform.LocalScale = new(1, isOpen ? 1 : -1, 1);
    }
}
