namespace Framework.Foundation.Ticks;

/// <summary>
/// A unit of per-frame work: entered once, ticked every frame, then left and disposed. The framework's kinds are
/// pooled, so a reference to one is good only until it ends: let its last callback clear the reference.
/// </summary>
public partial class Tick
{
    private const long Disposed = -1;

    /// <summary>Tells one use of a pooled tick from the next; −1 once it is disposed.</summary>
    public long handle { get; protected set; }

    internal bool IsDisposed => handle == Disposed;

    public virtual void Dispose() => handle = Disposed;

    /// <summary>Runs when the tick is scheduled, or when a composite makes it active.</summary>
    public virtual void OnEnter()
    {
    }

    /// <summary>Runs when the tick ends or is removed, before it is disposed.</summary>
    public virtual void OnLeave()
    {
    }

    /// <summary>Runs every frame with the seconds that have passed. False finishes the tick.</summary>
    public virtual bool OnTick(float delta) => true;

    /// <summary>Ends the tick, unless it has been disposed already.</summary>
    internal void LeaveAndDispose()
    {
        if (IsDisposed)
            return;

        try
        {
            OnLeave();
        }
        finally
        {
            Dispose();
        }
    }

    private protected static T Required<T>(T? part, string what)
        where T : class => part ?? throw new InvalidOperationException($"The tick's {what} is missing.");
}
