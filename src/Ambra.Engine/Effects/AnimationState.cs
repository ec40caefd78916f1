namespace Ambra.Effects;

/// <summary>Where one clip of an animation stands, and how fast it runs.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    /// <summary>Seconds into the clip; they grow past its length.</summary>
    public float Time { get; set; }

    /// <summary>Seconds of the clip for each second of scaled game time.</summary>
    public float Speed { get; set; } = 1;

    public float Length => Clip.Length;

    /// <summary>Whether its time runs and its values apply.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Whether a clip that does not loop has passed its end.</summary>
    public bool HasEnded => !Clip.Looping && Time >= Length;

    /// <summary>Moves its time on, never below 0.</summary>
    internal void Advance(float seconds) => Time = Math.Max(0, Time + seconds * Speed);
}
