namespace Ambra.Audio;

/// <summary>Plays what the mixer makes: two channels of floating-point samples, left and right side by side.</summary>
public interface ISoundOutput
{
    /// <summary>Frames per second.</summary>
    int SampleRate { get; }

    /// <summary>Queues frames behind those written before. The span is reused after the call.</summary>
    void Write(ReadOnlySpan<float> frames);
}
