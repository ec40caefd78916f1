/*
 * Shows whether an item has the focus by the first means it finds: its state view, else a cursor
 * object, else a tint. ApplyVisual chooses among them, while FindCursor and Tint keep what they
 * look up in the item's fields for later calls.
 */
using Ambra.Scenes;

namespace Framework.UI.Widgets;

public sealed partial class NavigationItem
{
    /// <summary>Raised with true when a key moved the focus, false when the pointer or code did.</summary>
    public sealed class NavigateEvent : UIEvent<bool>;

    private void ApplyVisual(bool isFocused, bool key)
    {
        if (stateView.IsAlive())
        {
            stateView.SetNavigationSelected(isFocused, key);
            return;
        }

        FindCursor();
        if (cursor.IsAlive())
        {
            if (cursor.IsActiveSelf != isFocused)
                cursor.SetActive(isFocused);
        }
        else if (useFallbackTint)
        {
            Tint(isFocused);
        }
    }

    private void FindCursor()
    {
        if (cursor.IsAlive() || string.IsNullOrEmpty(cursorName))
            return;

        // The item's own subtree is searched first, so its own cursor wins over another under the
        // parent.
        cursor = FindNamed(Transform) ?? (Transform.Parent is { } parent ? FindNamed(parent) : null);
    }

    private SceneObject? FindNamed(Transform root) => root.SceneObject
        .GetComponentsInChildren<Transform>(includeInactive: true)
        .Find(node => node.Name == cursorName)?.SceneObject;

    private void Tint(bool isFocused)
    {
        if (!fallbackGraphic.IsAlive())
            fallbackGraphic = selectable.IsAlive() ? selectable.TargetGraphic : null;
        if (!fallbackGraphic.IsAlive())
            return;

        // Captured only once, before tinting: reading the colour again while highlighted would
        // make the highlight the colour to restore.
        if (!fallbackNormalCaptured)
            (fallbackNormalColor, fallbackNormalCaptured) = (fallbackGraphic.Color, true);
        fallbackGraphic.Color = isFocused ? fallbackHighlightColor : fallbackNormalColor;
    }
}
