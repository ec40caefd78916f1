namespace Framework.UI.Window;

/// <summary>What may end an asynchronous load early. It is read once, when the load is asked for.</summary>
public sealed class WindowLoadOptions
{
    /// <summary>Real seconds; 0 for <see cref="SysWindow.AsyncLoadTimeoutSeconds"/>, less for no limit.</summary>
    public float TimeoutSeconds { get; set; }

    public CancellationToken CancellationToken { get; set; }

    /// <summary>A scope from <see cref="SysWindow.CreateLoadScope"/>.</summary>
    public IWindowLoadScope? Scope { get; set; }

    /// <summary>Required for a <see cref="WindowLifetime.Session"/> window, and refused for any other.</summary>
    public IWindowLifetimeScope? LifetimeScope { get; set; }
}
