namespace Framework.Foundation.Ticks;

/// <summary>Runs its children one after another. Each is entered in the frame in which the one before ends.</summary>
public sealed class TickSequence : TickGroup<TickSequence>
{
    private int index;
    private Tick? activeChild;

    public override void OnEnter() => EnterChild(0);

    public override bool OnTick(float delta)
    {
        if (activeChild?.OnTick(delta) == false)
        {
            OnLeave();
            EnterChild(index + 1);
        }

        return activeChild is not null;
    }

    public override void OnLeave()
    {
        var child = activeChild;
        activeChild = null;
        child?.OnLeave();
    }

    private protected override void Clear()
    {
        base.Clear();
        (index, activeChild) = (0, null);
    }

    private void EnterChild(int position)
    {
        index = position;
        activeChild = index < ChildCount ? ChildAt(index) : null;
        activeChild?.OnEnter();
    }
}
