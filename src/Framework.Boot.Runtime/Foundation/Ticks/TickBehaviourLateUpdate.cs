using Ambra.Mathematics;

namespace Framework.Foundation.Ticks;

/// <summary>An object's tick runner after the frame's updates, for work that follows what others have done.</summary>
public sealed class TickBehaviourLateUpdate : TickRunner<TickBehaviourLateUpdate>
{
    /// <inheritdoc cref="TickLerpFloat"/>
    public void Lerp(
        float from, float to, float time, Action<object?, float> callback,
        object? userData, AnimationCurve? curve = null, EvaluateMode evaluateMode = EvaluateMode.Stretch) =>
        StartTick(TickLerpFloat.Get(from, to, time, callback, userData, curve, evaluateMode));

    protected override void OnLateUpdate() => Step();
}
