using System.Numerics;
using Ambra.Hosting;
using Ambra.Scenes;

namespace Ambra.Audio;

/// <summary>
/// Advances every playing source at the start of each frame by the real time since the last one, and hands what they
/// sound like to the host's sound output, if it has one.
/// </summary>
internal sealed class AudioMixer
{
    /// <summary>The rate at which sources advance when there is no output.</summary>
    private const int SilentRate = 48_000;

    // A frame longer than this is heard only in part: the sources still move on by all of it.
    private const float LongestHeardFrame = 0.25f;

    private readonly List<AudioSource> sources = [];
    private readonly List<AudioListener> listeners = [];
    private ISoundOutput? output;
    private float[] mix = [];
    private long framesMixed;
    private bool isConnected;

    /// <summary>The newest enabled listener, or null when none is.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    private int Rate => output?.SampleRate ?? SilentRate;

    /// <summary>Joins the host's frames and takes its output. Runs once, when the host is made.</summary>
    public void Connect(Host host, ISoundOutput? soundOutput)
    {
        if (isConnected)
            throw new InvalidOperationException("The mixer is already connected.");

        (isConnected, output) = (true, soundOutput);
        if (output is { SampleRate: < 1 })
            throw new ArgumentException("A sound output needs a positive sample rate.", nameof(soundOutput));

        mix = output is null ? [] : new float[(int)Math.Ceiling(output.SampleRate * LongestHeardFrame) * 2];
        framesMixed = FramesUntil(host.Timer.FrameStart);
        host.On(FramePhase.Events, Advance);
    }

    public void Add(AudioSource source) => sources.Add(source);

    public void Remove(AudioSource source) => sources.Remove(source);

    // An older listener hears again once the newer ones are disabled.
    public void Add(AudioListener listener) => listeners.Add(listener);

    public void Remove(AudioListener listener) => listeners.Remove(listener);

    private void Advance()
    {
        var due = FramesUntil(Host.Current.Timer.FrameStart);
        var frames = (int)Math.Min(due - framesMixed, int.MaxValue);
        framesMixed = due;
        if (frames <= 0)
            return;

        var heard = Math.Min(frames, mix.Length / 2);
        var window = mix.AsSpan(0, heard * 2);
        window.Clear();
        foreach (var source in sources)
        {
            if (source is not { IsRunning: true, IsPaused: false, Clip: not null })
                continue;

            source.Advance(heard, Rate, GainOf(source), window);
            if (frames > heard)
                source.Advance(frames - heard, Rate, 0, []);
        }

        output?.Write(window);
    }

    // Counted from start-up in whole ticks, so that no rounding of frame times adds up.
    private long FramesUntil(TimeSpan time) => (long)((Int128)time.Ticks * Rate / TimeSpan.TicksPerSecond);

    private float GainOf(AudioSource source)
    {
        if (source.Mute)
            return 0;

        var blend = source.SpatialBlend;
        var distanceGain = blend > 0 ? Rolloff(source) : 1;
        return source.Volume * ((1 - blend) + (blend * distanceGain));
    }

    // Linear: full up to the near distance, nothing from the far one on.
    private float Rolloff(AudioSource source)
    {
        var ears = Listener is { } listener && listener.IsAlive() ? listener.Transform.Position : Vector3.Zero;
        var distance = Vector3.Distance(source.Transform.Position, ears);
        var (near, far) = (source.MinDistance, Math.Max(source.MinDistance, source.MaxDistance));
        if (distance <= near)
            return 1;
        return distance >= far ? 0 : (far - distance) / (far - near);
    }
}
