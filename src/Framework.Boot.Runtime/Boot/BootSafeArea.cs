using Ambra.Rendering;
using Ambra.UI;

namespace Framework.Boot;

/// <summary>Keeps a child of a boot window clear of the screen's notches and system bars.</summary>
public sealed class BootSafeArea : UiScript
{
    protected override void OnLateUpdate()
    {
        var (min, max) = (Screen.SafeArea.Min / Screen.Size, Screen.SafeArea.Max / Screen.Size);
        if (RectTransform.AnchorMin != min || RectTransform.AnchorMax != max)
            (RectTransform.AnchorMin, RectTransform.AnchorMax) = (min, max);
    }
}
