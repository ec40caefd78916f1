namespace Framework.Foundation.Ticks;

/// <summary>Runs its children side by side, and ends with the last of them.</summary>
public sealed class TickParallel : TickGroup<TickParallel>
{
    private readonly List<Tick> elements = [];

    public override void OnEnter()
    {
        // A child's entry may end this group, and the pool may have handed it out again by the time it returns.
        var use = handle;
        elements.Clear();
        for (var index = 0; index < ChildCount && handle == use; index++)
        {
            var child = ChildAt(index);
            elements.Add(child);
            child.OnEnter();
        }
    }

    public override bool OnTick(float delta)
    {
        for (var index = 0; index < elements.Count;)
        {
            if (elements[index].OnTick(delta))
                index++;
            else
                LeaveChild(index);
        }

        return elements.Count > 0;
    }

    public override void OnLeave()
    {
        while (elements.Count > 0)
            LeaveChild(0);
    }

    private protected override void Clear()
    {
        base.Clear();
        elements.Clear();
    }

    private void LeaveChild(int index)
    {
        var child = elements[index];
        elements.RemoveAt(index);
        child.OnLeave();
    }
}
