namespace Framework.UI.Window;

// The manager's way in. The hooks themselves are plainly protected, so that every assembly overrides them alike.
public partial class ViewWindow
{
    internal void SetLifetimeScope(IWindowLifetimeScope? scope) => lifetimeScope = scope;

    internal void SetPath(string value) => path = value;

    internal void SetOpenOrder(long value) => openOrder = value;

    internal void RunCreate() => PostCreate();

    internal void RunOpen(OpenWindowArg? arg)
    {
        if (opened)
            OnReOpen(arg);
        else
            OnOpen(arg);
    }

    internal void RunEscape() => OnEscape();

    internal void RunClose() => OnClose();

    internal void RunDestroy() => OnDestroyA();

    /// <summary>Marks the window as ended and unsubscribes it. No hook runs.</summary>
    internal void Abandon()
    {
        (destroying, opened) = (true, false);
        UnlistenAll();
    }
}
