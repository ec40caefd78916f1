using Ambra.Logging;
using Ambra.Scenes;

namespace Framework.Foundation.Ticks;

/// <summary>
/// Calls back on real time, at most once a frame. The caller holds only a handle, which is harmless once the timer is
/// over. A timer with a context ends silently when that object is gone. A callback's exception is logged.
/// </summary>
public sealed partial class Timer
{
    /// <summary>The handle of no timer.</summary>
    public const long INVALID = -1;

    internal const int Endless = -1;
    internal const float AfterOneInterval = -1;

    private readonly WeakReference<EngineObject?> context = new(null);
    private bool hasContext;
    private float interval;
    private float elapsed;
    private int times;
    private Action<object?>? cb;
    private object? userData;

    internal Timer()
    {
    }

    public long handle { get; private set; } = INVALID;

    private bool IsOrphaned => hasContext && !(context.TryGetTarget(out var target) && target.IsAlive());

    internal void Setup(
        long handle, EngineObject? context, float interval, float delay, int times,
        Action<object?>? cb, object? userData)
    {
        (this.handle, this.interval, this.times, this.cb, this.userData) = (handle, interval, times, cb, userData);
        this.context.SetTarget(context);
        hasContext = context.IsAlive();
        elapsed = delay >= 0 ? delay : interval;
    }

    internal void ResetForPool() => Setup(INVALID, context: null, interval: 0, delay: 0, times: 0, null, null);

    /// <summary>Counts down, calls back when it is time, and tells whether calls are left.</summary>
    internal bool Tick(float delta)
    {
        elapsed -= delta;
        if (times != 0 && elapsed <= 0)
            Invoke();
        return times != 0;
    }

    private void Invoke()
    {
        if (IsOrphaned)
        {
            times = 0;
            return;
        }

        Guarded.Call(cb!, userData);
        if (times > 0)
            times--;
        elapsed = interval;
    }
}
