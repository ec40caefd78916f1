using Ambra.Audio;

namespace Ambra.Testing;

/// <summary>A sound output that keeps what it is given, at a low rate so that a frame's samples can be counted.</summary>
public sealed class RecordedSound(int sampleRate = 1000) : ISoundOutput
{
    private readonly List<float> samples = [];

    public int SampleRate => sampleRate;

    /// <summary>Every left sample since the last <see cref="Clear"/>.</summary>
    public float[] Left => [.. samples.Where((_, index) => index % 2 == 0)];

    /// <summary>Every right sample since the last <see cref="Clear"/>.</summary>
    public float[] Right => [.. samples.Where((_, index) => index % 2 == 1)];

    public void Write(ReadOnlySpan<float> frames) => samples.AddRange(frames);

    public void Clear() => samples.Clear();
}
