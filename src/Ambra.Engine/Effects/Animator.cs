using Ambra.Json;
using Ambra.Logging;
using Ambra.Scenes;
using HostTime = Ambra.Hosting.Time;

namespace Ambra.Effects;

/// <summary>Runs one clip on its object and the objects below it, from the start whenever the object becomes active.</summary>
public sealed class Animator : Script
{
    private AnimationState? state;

    [field: Authored]
    public AnimationClip? Clip { get; set; }

    /// <summary>Seconds of the clip for each second of scaled game time.</summary>
    [field: Authored]
    public float Speed { get; set; } = 1;

    /// <summary>Whether it warns of a playback time outside a clip that does not loop.</summary>
    [field: Authored]
    public bool LogWarnings { get; set; } = true;

    /// <summary>Seconds into the clip. A time past either end of a clip that does not loop holds that end.</summary>
    public float PlaybackTime
    {
        get => state?.Time ?? 0;
        set
        {
            if (state is null)
                return;

            var held = state.Clip.Looping ? Math.Max(value, 0) : Math.Clamp(value, 0, state.Length);
            if (held != value && LogWarnings)
                EngineLog.Warning($"The playback time {value} lies outside the clip of {Name}; it holds {held}.", this);

            state.Time = held;
            state.Clip.Sample(Transform, held);
        }
    }

    protected override void OnEnable()
    {
        if (Clip is null)
            return;

        if (state?.Clip != Clip)
            state = new(Clip);
        (state.Time, state.IsPlaying) = (0, true);
        Clip.Sample(Transform, 0);
    }

    protected override void OnUpdate()
    {
        if (state is null)
            return;

        state.Speed = Speed;
        state.Advance(HostTime.Delta);
        if (!state.Clip.Looping)
            state.Time = Math.Min(state.Time, state.Length);
        state.Clip.Sample(Transform, state.Time);
    }
}
