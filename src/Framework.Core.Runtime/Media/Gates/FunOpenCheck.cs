using Ambra.Scenes;
using Ambra.UI.Events;

namespace Framework.Media;

/// <summary>Shows its object while a function is open or, with <see cref="open"/> false, while it is locked.</summary>
public sealed class FunOpenCheck : Script, IPointerClickHandler
{
    /// <summary>The name of the function.</summary>
    public string fun = "";

    /// <summary>Whether the object shows while the function is open; false shows it while it is locked.</summary>
    public bool open = true;

    /// <summary>Whether a click on the locked-state object shows the function's tip.</summary>
    public bool tip = true;

    private bool registered;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!open && tip)
            MgrFunOpen.Instance.ShowTip(MgrFunOpen.Instance.GetTip(fun));
    }

    protected override void OnCreate()
    {
        registered = true;
        MgrFunOpen.Instance.Register(this);
    }

    protected override void OnEnable()
    {
        if (registered)
            MgrFunOpen.Instance.Check();
    }

    protected override void OnDestroy()
    {
        if (registered && MgrFunOpen.TryGetActiveInstance(out var gates))
            gates.Unregister(this);
    }
}
