using Ambra.Input;
using Ambra.UI.Events;

namespace Ambra.UI.Widgets;

/// <summary>A widget that does one thing: on a left click, a tap or a submit.</summary>
public abstract class Clickable : Selectable, IPointerClickHandler, ISubmitHandler
{
    private protected Clickable()
    {
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Left && IsUsable)
            Act();
    }

    public virtual void OnSubmit()
    {
        if (IsUsable)
            Act();
    }

    private protected abstract void Act();
}
