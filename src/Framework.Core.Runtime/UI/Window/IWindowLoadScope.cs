namespace Framework.UI.Window;

/// <summary>Loads that are cancelled together, on disposal too. Any thread may use it.</summary>
public interface IWindowLoadScope : IDisposable
{
    object? Owner { get; }

    bool IsDisposed { get; }

    /// <summary>Cancels the scope's loads, and every one that joins it later.</summary>
    void Cancel();
}
