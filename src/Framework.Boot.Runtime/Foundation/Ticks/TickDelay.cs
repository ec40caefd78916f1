/*
 * Adds up frame times from its entry and calls back once when the sum exceeds the duration, then
 * returns false to end.
 */
namespace Framework.Foundation.Ticks;

/// <summary>Calls back once, in the first frame in which more than so many seconds have passed.</summary>
public sealed class TickDelay : PooledTick<TickDelay>
{
    private Action<object?>? callback;
    private float dutaion;
    private float elapsed;
    private object? userData;

    public static TickDelay Get(float dutaion, Action<object?>? callback, object? userData = null)
    {
        var tick = Take();
        (tick.dutaion, tick.callback, tick.userData) = (dutaion, callback, userData);
        return tick;
    }

    /// <summary>
    /// Lets a repeat enter the same tick again with a full wait.
    /// </summary>
    public override void OnEnter() => elapsed = 0;

    public override bool OnTick(float delta)
    {
        elapsed += delta;
        // Strictly greater: for 0.5 with steps of 0.25, the third step is due, not the second.
        var isDue = elapsed > dutaion;
        if (isDue)
            callback?.Invoke(userData);
        return !isDue;
    }

    private protected override void Clear() => (callback, dutaion, elapsed, userData) = (null, 0, 0, null);
}
