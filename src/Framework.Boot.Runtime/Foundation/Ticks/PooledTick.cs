namespace Framework.Foundation.Ticks;

/// <summary>A kind of tick that comes from a pool of its own, and returns there when it is disposed.</summary>
public abstract class PooledTick<TSelf> : Tick
    where TSelf : PooledTick<TSelf>, new()
{
    private protected PooledTick()
    {
    }

    public sealed override void Dispose()
    {
        if (IsDisposed)
            return;

        Clear();
        base.Dispose();
        Pool<TSelf>.Return((TSelf)this);
    }

    private protected static TSelf Take()
    {
        var tick = Pool<TSelf>.Take();
        tick.handle = SysTick.Scheduler.GenHandle();
        return tick;
    }

    /// <summary>Makes the tick as good as new, and lets go of everything that it refers to.</summary>
    private protected abstract void Clear();
}
