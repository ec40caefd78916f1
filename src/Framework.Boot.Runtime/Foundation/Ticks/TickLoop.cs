namespace Framework.Foundation.Ticks;

/// <summary>Calls back when it is entered and after every interval, until it is removed.</summary>
public sealed class TickLoop : PooledTick<TickLoop>
{
    private Action<object?>? callback;
    private float interval;
    private float elapsed;
    private object? userData;

    public static TickLoop Get(float interval, Action<object?>? callback, object? userData = null)
    {
        var tick = Take();
        (tick.interval, tick.callback, tick.userData) = (interval, callback, userData);
        return tick;
    }

    public override void OnEnter() => BeginInterval();

    public override bool OnTick(float delta)
    {
        elapsed += delta;
        if (elapsed >= interval)
            BeginInterval();
        return true;
    }

    /// <summary>
    /// Calls back at once and after every interval, until it is removed. With a delay it begins later, and then with
    /// two calls: the delay's and the loop's own.
    /// </summary>
    internal static Tick After(float delay, float interval, Action<object?>? callback, object? userData) => delay <= 0
        ? Get(interval, callback, userData)
        : TickSequence.Get(TickDelay.Get(delay, callback, userData), Get(interval, callback, userData));

    private protected override void Clear() => (callback, interval, elapsed, userData) = (null, 0, 0, null);

    private void BeginInterval()
    {
        elapsed = 0;
        callback?.Invoke(userData);
    }
}
