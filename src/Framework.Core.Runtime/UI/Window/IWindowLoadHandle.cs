namespace Framework.UI.Window;

/// <summary>A load that has been asked for. Any thread may use it; disposing it cancels the load.</summary>
public interface IWindowLoadHandle : IDisposable
{
    bool IsDone { get; }

    /// <summary>True from the cancellation on, though the failure callback may still be on its way.</summary>
    bool IsCancelled { get; }

    /// <summary>Why the load failed or was cancelled.</summary>
    Exception? Error { get; }

    void Cancel();
}
