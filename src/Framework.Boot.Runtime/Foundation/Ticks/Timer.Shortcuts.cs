using Ambra.Scenes;

namespace Framework.Foundation.Ticks;

public sealed partial class Timer
{
    /// <summary>Calls back once, after so many seconds.</summary>
    public static long Delay(EngineObject? context, float delay, Action<object?> cb, object? userData = null) =>
        Repeate(context, times: 1, interval: 0, cb, delay, userData);

    /// <inheritdoc cref="Delay(EngineObject, float, Action{object}, object)"/>
    public static long Delay(float delay, Action<object?> cb, object? userData = null) =>
        Delay(context: null, delay, cb, userData);

    /// <summary>Calls back after every interval, without end. A delay replaces the first interval.</summary>
    public static long Loop(
        EngineObject? context, float interval, Action<object?> cb,
        float delay = AfterOneInterval, object? userData = null) =>
        Repeate(context, Endless, interval, cb, delay, userData);

    /// <inheritdoc cref="Loop(EngineObject, float, Action{object}, float, object)"/>
    public static long Loop(
        float interval, Action<object?> cb, float delay = AfterOneInterval, object? userData = null) =>
        Loop(context: null, interval, cb, delay, userData);

    /// <summary>Calls back after every interval, so many times. A delay replaces the first interval.</summary>
    public static long Repeate(
        EngineObject? context, int times, float interval, Action<object?> cb,
        float delay = AfterOneInterval, object? userData = null) =>
        SysTimer.Scheduler.AddTimer(context, interval, delay, times, cb, userData);

    /// <inheritdoc cref="Repeate(EngineObject, int, float, Action{object}, float, object)"/>
    public static long Repeate(
        int times, float interval, Action<object?> cb, float delay = AfterOneInterval, object? userData = null) =>
        Repeate(context: null, times, interval, cb, delay, userData);

    /// <summary>Removes the timer and clears the variable. Tells whether the timer was still running.</summary>
    public static bool Remove(ref long handle)
    {
        var removed = handle;
        handle = INVALID;
        return removed != INVALID && SysTimer.Scheduler.RemoveTimer(removed);
    }
}
