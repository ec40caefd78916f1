namespace Framework.Foundation.Ticks;

/// <summary>Asks its callback every frame, and goes on for as long as the answer is true.</summary>
public sealed class TickDelegate : PooledTick<TickDelegate>
{
    private object? userData;
    private Func<object?, bool>? callback;

    public static TickDelegate Get(Func<object?, bool> callback, object? userData = null)
    {
        var tick = Take();
        (tick.callback, tick.userData) = (callback, userData);
        return tick;
    }

    public override bool OnTick(float delta) => Required(callback, nameof(callback))(userData);

    private protected override void Clear() => (callback, userData) = (null, null);
}
