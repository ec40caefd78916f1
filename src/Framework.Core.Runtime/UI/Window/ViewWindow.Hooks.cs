namespace Framework.UI.Window;

// What these throw is logged by the manager, which then finishes what it had begun.
public partial class ViewWindow
{
    /// <summary>Shows the window and calls <see cref="PostOpen"/>.</summary>
    protected virtual void OnOpen(OpenWindowArg? arg)
    {
        opened = true;
        SceneObject.SetActive(true);
        PostOpen(arg);
    }

    /// <summary>Hides the window, calls <see cref="PreClose"/> and destroys it.</summary>
    protected virtual void OnClose()
    {
        try
        {
            HideIfOpen();
        }
        finally
        {
            UnlistenAll();
            Destroy();
        }
    }

    /// <summary>Calls <see cref="PreClose"/> if the window is still open, then <see cref="PreDestroy"/>.</summary>
    protected virtual void OnDestroyA()
    {
        if (destroying)
            return;

        destroying = true;
        try
        {
            HideIfOpen();
        }
        finally
        {
            UnlistenAll();
            PreDestroy();
        }
    }

    /// <summary>Runs when Escape is released and this is the topmost window that takes it. Closes it.</summary>
    protected virtual void OnEscape() => Close();

    /// <summary>Runs once, when the window has been registered and is still hidden.</summary>
    protected virtual void PostCreate()
    {
    }

    /// <summary>Runs once, as the last hook.</summary>
    protected virtual void PreDestroy()
    {
    }

    /// <summary>Runs when the window has been shown.</summary>
    protected virtual void PostOpen(OpenWindowArg? arg)
    {
    }

    /// <summary>Runs in place of <see cref="OnOpen"/> when an open window is opened again.</summary>
    protected virtual void OnReOpen(OpenWindowArg? arg)
    {
    }

    /// <summary>Runs when an open window has been hidden, to be closed or destroyed.</summary>
    protected virtual void PreClose()
    {
    }

    private void HideIfOpen()
    {
        if (!opened)
            return;

        opened = false;
        SceneObject.SetActive(false);
        PreClose();
    }
}
