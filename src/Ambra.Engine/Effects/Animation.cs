using Ambra.Json;
using Ambra.Scenes;
using HostTime = Ambra.Hosting.Time;

namespace Ambra.Effects;

/// <summary>Plays keyframed clips on its object and the objects below it, one at a time.</summary>
public sealed class Animation : Script
{
    private AnimationState[] states = [];

    [field: Authored]
    public List<AnimationClip> Clips { get; set; } = [];

    /// <summary>Whether the first clip plays from its beginning whenever the object becomes active.</summary>
    [field: Authored]
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>A state for each clip, in the order of <see cref="Clips"/>.</summary>
    public IReadOnlyList<AnimationState> States => states;

    /// <summary>Whether a clip plays and has not ended.</summary>
    public bool IsPlaying => Array.Exists(states, static state => state.IsPlaying && !state.HasEnded);

    /// <summary>The state of the clip of that name, or null.</summary>
    public AnimationState? this[string name] => Array.Find(states, state => state.Name == name);

    /// <summary>Plays a clip from its beginning, and stops the others.</summary>
    /// <returns>False when it has no clip of that name.</returns>
    public bool Play(string name)
    {
        if (this[name] is not { } chosen)
            return false;

        foreach (var state in states)
            state.IsPlaying = state == chosen;
        chosen.Time = 0;
        return true;
    }

    protected override void OnCreate() => states = [.. Clips.Select(static clip => new AnimationState(clip))];

    protected override void OnEnable()
    {
        if (PlayAutomatically && states.Length > 0)
            Play(states[0].Name);
    }

    protected override void OnUpdate()
    {
        foreach (var state in states)
        {
            if (!state.IsPlaying)
                continue;

            state.Advance(HostTime.Delta);
            state.Clip.Sample(Transform, state.Time);
        }
    }
}
