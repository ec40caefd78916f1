namespace Framework.UI.Window;

/// <summary>Owns <see cref="WindowLifetime.Session"/> windows and their loads, until it is disposed.</summary>
public interface IWindowLifetimeScope : IDisposable
{
    /// <summary>Null once the scope has ended.</summary>
    object? Owner { get; }

    bool IsDisposed { get; }

    /// <summary>Ends the scope: cancels its loads and destroys its windows. Main thread only.</summary>
    void DestroyWindows();
}
