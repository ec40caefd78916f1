/*
 * Notes the frame number at entry and, on each tick, compares the current one with it, so the
 * length of frames plays no part.
 */
using Ambra.Hosting;

namespace Framework.Foundation.Ticks;

/// <summary>Calls back once, so many frames after it was entered.</summary>
public sealed class TickFrame : PooledTick<TickFrame>
{
    private Action<object?>? callback;
    private int dutaion;
    private int mark;
    private object? userData;

    public static TickFrame Get(int dutaion, Action<object?>? callback, object? userData = null)
    {
        var tick = Take();
        (tick.dutaion, tick.callback, tick.userData) = (dutaion, callback, userData);
        return tick;
    }

    public override void OnEnter() => mark = Time.Frame;

    public override bool OnTick(float delta)
    {
        // Entered in frame 10 with a count of 3, it calls back in frame 13. Zero or less is due at
        // the first tick.
        if (Time.Frame - mark < dutaion)
            return true;

        callback?.Invoke(userData);
        return false;
    }

    private protected override void Clear() => (callback, dutaion, mark, userData) = (null, 0, 0, null);
}
