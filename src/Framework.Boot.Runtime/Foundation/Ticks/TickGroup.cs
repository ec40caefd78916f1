namespace Framework.Foundation.Ticks;

/// <summary>A tick that runs several others. It owns them: they are disposed with it, and no sooner.</summary>
public abstract class TickGroup<TSelf> : PooledTick<TSelf>
    where TSelf : TickGroup<TSelf>, new()
{
    private readonly List<Tick?> ticks = [];

    private protected TickGroup()
    {
    }

    private protected int ChildCount => ticks.Count;

    public static TSelf Get(params ReadOnlySpan<Tick> ticks)
    {
        var group = Take();
        group.ticks.AddRange(ticks);
        return group;
    }

    public static TSelf Get(IEnumerable<Tick> ticks)
    {
        var group = Take();
        group.ticks.AddRange(ticks);
        return group;
    }

    /// <summary>Appends a child, and returns the group.</summary>
    public TSelf Add(Tick tick)
    {
        ticks.Add(tick);
        return (TSelf)this;
    }

    private protected Tick ChildAt(int index) => Required(ticks[index], "child");

    private protected override void Clear()
    {
        foreach (var tick in ticks)
            tick?.Dispose();
        ticks.Clear();
    }
}
