namespace Framework.UI.Window;

/// <summary>What ends a window, apart from the operations on that one window and on all of them.</summary>
public enum WindowLifetime
{
    /// <summary>The operations on transient windows.</summary>
    Transient,

    /// <summary>The <see cref="IWindowLifetimeScope"/> without which it can be neither created nor opened.</summary>
    Session,

    /// <summary>Nothing else.</summary>
    Application,
}
