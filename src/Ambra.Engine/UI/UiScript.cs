using Ambra.Scenes;
using Ambra.UI.Layout;

namespace Ambra.UI;

/// <summary>A script on an object with a rectangle.</summary>
[Requires(typeof(RectTransform))]
public abstract class UiScript : Script
{
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Has the layout that this object takes part in done again by the next canvas update.</summary>
    public virtual void MarkLayoutDirty()
    {
        if (IsActiveAndEnabled)
            LayoutQueue.MarkDirty(Transform);
    }

    /// <summary>Stores a property's value, and tells whether it is a new one.</summary>
    protected static bool Change<T>(ref T member, T value)
    {
        if (EqualityComparer<T>.Default.Equals(member, value))
            return false;

        member = value;
        return true;
    }
}
