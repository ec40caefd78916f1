using Ambra.Hosting;
using Ambra.Json;
using Ambra.Scenes;

namespace Ambra.Audio;

/// <summary>
/// Plays a clip. It advances on the engine's clock whether or not a device listens, keeps its position while it is
/// stopped by deactivation, and stays at the clip's end when it has played through.
/// </summary>
[OnePerObject]
public sealed class AudioSource : Script
{
    private double cursor;
    private double delay;

    /// <summary>Setting it stops the source at the clip's beginning.</summary>
    [field: Authored]
    public AudioClip? Clip
    {
        get;
        set
        {
            field = value;
            (cursor, delay, IsRunning, IsPaused) = (0, 0, false, false);
        }
    }

    /// <summary>From 0 to 1.</summary>
    [field: Authored]
    public float Volume { get; set => field = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1); } = 1;

    /// <summary>Silences the source, which goes on all the same.</summary>
    [field: Authored]
    public bool Mute { get; set; }

    /// <summary>How fast the clip plays, 1 as recorded; its pitch follows. Not negative.</summary>
    [field: Authored]
    public float Pitch { get; set => field = float.IsFinite(value) ? Math.Max(0, value) : 0; } = 1;

    [field: Authored]
    public bool Loop { get; set; }

    /// <summary>From 0, heard alike everywhere, to 1, heard by its distance from the listener.</summary>
    [field: Authored]
    public float SpatialBlend { get; set => field = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1); }

    /// <summary>Up to this distance a spatial sound is heard at full volume.</summary>
    [field: Authored]
    public float MinDistance { get; set; } = 1;

    /// <summary>From this distance on a spatial sound is not heard; between the two its volume falls linearly.</summary>
    [field: Authored]
    public float MaxDistance { get; set; } = 500;

    /// <summary>Whether it plays, or waits to: false while paused, stopped or done.</summary>
    public bool IsPlaying => IsRunning && !IsPaused;

    /// <summary>The position in the clip, in seconds; it may be set before the source plays.</summary>
    public float Time
    {
        get => Clip is { } clip ? (float)(cursor / clip.SampleRate) : 0;
        set => cursor = Clip is { } clip && float.IsFinite(value)
            ? Math.Clamp((double)value * clip.SampleRate, 0, clip.FrameCount)
            : 0;
    }

    internal bool IsRunning { get; private set; }

    internal bool IsPaused { get; private set; }

    /// <summary>Plays from the position, or from the beginning when the clip has played through.</summary>
    /// <remarks>An inactive or disabled source, or one without a clip, does not play.</remarks>
    public void Play() => PlayDelayed(0);

    /// <summary>Plays as <see cref="Play"/> does once so many seconds have passed.</summary>
    public void PlayDelayed(float seconds)
    {
        if (Clip is not { } clip || !IsActiveAndEnabled)
            return;

        if (cursor >= clip.FrameCount)
            cursor = 0;
        (delay, IsRunning, IsPaused) = (Math.Max(0, seconds), true, false);
    }

    public void Pause() => IsPaused = IsRunning;

    public void UnPause() => IsPaused = false;

    /// <summary>Stops, and goes back to the beginning.</summary>
    public void Stop() => (cursor, delay, IsRunning, IsPaused) = (0, 0, false, false);

    protected override void OnEnable() => Host.Current.Service<AudioMixer>().Add(this);

    protected override void OnDisable()
    {
        (delay, IsRunning, IsPaused) = (0, false, false);
        Host.Current.Service<AudioMixer>().Remove(this);
    }

    /// <summary>
    /// Lets so many output frames pass, adding what they sound like to the mix when there is one. The gain holds the
    /// source's volume and distance.
    /// </summary>
    internal void Advance(int frames, int outputRate, float gain, Span<float> mix)
    {
        var clip = Clip!;
        var waited = Math.Min(frames, (int)Math.Ceiling(delay * outputRate));
        delay = Math.Max(0, delay - ((double)frames / outputRate));
        var step = (double)clip.SampleRate / outputRate * Pitch;
        for (var frame = waited; frame < frames; frame++)
        {
            WrapOrFinish(clip);
            if (!IsRunning)
                return;

            if (!mix.IsEmpty && gain > 0)
                AddFrame(clip, mix.Slice(frame * 2, 2), gain);
            cursor += step;
        }

        WrapOrFinish(clip);
    }

    private void WrapOrFinish(AudioClip clip)
    {
        if (cursor < clip.FrameCount)
            return;

        if (Loop && clip.FrameCount > 0)
            cursor %= clip.FrameCount;
        else
            (cursor, IsRunning) = (clip.FrameCount, false);
    }

    // Linear interpolation between neighbouring frames; a looping clip's last frame leads back to its first.
    private void AddFrame(AudioClip clip, Span<float> stereo, float gain)
    {
        var samples = clip.Samples.Span;
        var first = (int)cursor;
        var next = first + 1 < clip.FrameCount ? first + 1 : Loop ? 0 : first;
        var weight = (float)(cursor - first);
        var right = Math.Min(1, clip.Channels - 1);
        for (var side = 0; side < 2; side++)
        {
            var channel = side == 0 ? 0 : right;
            var from = samples[(first * clip.Channels) + channel];
            var to = samples[(next * clip.Channels) + channel];
            stereo[side] += (from + ((to - from) * weight)) * gain;
        }
    }
}
