using System.Numerics;
using Framework.Foundation.Ticks;
using Framework.Resources.Services;

namespace Framework.Media;

// Shakes, zooms and changes of scale, each a tick of its own on real time.
public sealed partial class MgrCamera
{
    /// <summary>Scales the orthographic size; following eases the camera to it.</summary>
    public void SetOrthographicScale(float scale) => orthographicScale = scale;

    /// <summary>Moves the scale to a value over some seconds.</summary>
    public void SetOrthographicScale(float scale, float duration)
    {
        if (Approximately(scale, orthographicScale))
            return;

        if (duration <= 0)
            orthographicScale = scale;
        else
            Tick.LerpFloat(orthographicScale, scale, duration, (_, value) => orthographicScale = value);
    }

    /// <summary>Shakes the camera along the rig's axes; without a curve the offset grows steadily to the range.</summary>
    public void Shake(ShakeArg arg) => Animate(
        arg.path, arg.duration, arg.evaluateMode,
        value => shake = Vector3.TransformNormal(value * arg.range, Transform.LocalToWorld),
        () => shake = Vector3.Zero);

    /// <summary>Scales the size that the rig started with along a curve; the size stays where the curve ends.</summary>
    public void Zoom(ZoomArg arg) => Animate(
        arg.asset, arg.time, arg.evaluateType, value => orthographicSize = value * origiOrthographicSize, end: null);

    /// <summary>Reports the curve's value, or the seconds gone, every frame for a duration, and then ends.</summary>
    private static void Animate(string path, float duration, int evaluateMode, Action<float> report, Action? end)
    {
        var curve = string.IsNullOrEmpty(path) ? null : CurvePool.Get(path);
        var length = curve is { Keys: [.., var last] } ? last.Time : 0;
        var stretches = evaluateMode == 0 || length <= 0;
        var tween = TickLerpFloat.Get(0, duration, duration, (_, elapsed) => report(curve is null
            ? elapsed
            : curve.Evaluate(stretches
                ? elapsed / Math.Max(duration, float.Epsilon)
                : elapsed - length * MathF.Floor(elapsed / length))));
        Tick.Sequence(tween, TickDelay.Get(0, end is null ? null : _ => end()));
    }
}
