using Ambra.Logging;

namespace Ambra.Routines;

/// <summary>Work of the engine that ends in a later frame. A routine can yield it.</summary>
public abstract class Operation : IWaitable
{
    private Action? completed;

    /// <summary>Raised once, on the main thread. A handler that is added afterwards runs at once.</summary>
    public event Action? Completed
    {
        add
        {
            if (IsDone)
                Guarded.Raise(value);
            else
                completed += value;
        }

        remove => completed -= value;
    }

    public bool IsDone { get; private set; }

    /// <summary>How much of the work is done, from 0 to 1.</summary>
    public virtual float Progress => IsDone ? 1 : 0;

    /// <summary>Ends the operation; further calls do nothing.</summary>
    protected void Complete()
    {
        IsDone = true;
        Guarded.Raise(Interlocked.Exchange(ref completed, null));
    }
}
