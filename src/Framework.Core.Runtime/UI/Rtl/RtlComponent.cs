using Ambra.Scenes;
using Ambra.Text;

namespace Framework.UI.Rtl;

/// <summary>
/// A right-to-left component that takes its object over while it is enabled, follows every change of language and of
/// settings, and gives everything back as authored when it is disabled.
/// </summary>
public abstract class RtlComponent : Script
{
    /// <summary>Takes the object over if need be, and sets it up for the current language.</summary>
    public abstract void Refresh();

    /// <summary>Gives the object back as it was authored.</summary>
    public abstract void Restore();

    protected override void OnEnable()
    {
        Subscribe();
        Refresh();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        Restore();
    }

    private protected virtual void Subscribe() => RtlLocaleContext.Changed += Refresh;

    private protected virtual void Unsubscribe() => RtlLocaleContext.Changed -= Refresh;

    /// <summary>Left for right and right for left; any other alignment as it is.</summary>
    private protected static TextAlignment Mirrored(TextAlignment alignment) => alignment switch
    {
        TextAlignment.Left => TextAlignment.Right,
        TextAlignment.Right => TextAlignment.Left,
        _ => alignment,
    };

    private protected void SetAndRefresh<T>(ref T member, T value)
    {
        member = value;
        Refresh();
    }
}
