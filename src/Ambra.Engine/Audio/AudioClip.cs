using Ambra.Assets;

namespace Ambra.Audio;

/// <summary>A decoded sound: samples from -1 to 1, the channels of each frame side by side.</summary>
public sealed class AudioClip : Asset
{
    internal AudioClip(float[] samples, int channels, int sampleRate)
    {
        if (channels < 1)
            throw new ArgumentOutOfRangeException(nameof(channels), "A sound needs at least one channel.");
        if (sampleRate < 1)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sound needs a positive sample rate.");

        (Samples, Channels, SampleRate) = (samples, channels, sampleRate);
    }

    /// <summary>Shared by every user of the clip: do not write to it.</summary>
    public ReadOnlyMemory<float> Samples { get; }

    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    public int FrameCount => Samples.Length / Channels;

    /// <summary>The duration in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>A clip of the given samples, for sounds that a program makes itself.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int sampleRate) =>
        new(samples.ToArray(), channels, sampleRate) { Name = name };
}
