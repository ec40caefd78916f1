/*
 * Checks that WAVE bytes become clips with the right samples, and that files which cannot be read
 * are refused with a precise reason. TestSounds builds the files in memory, and the tests damage
 * or extend them by slicing. Good files go through a bundle by way of Load, while bad ones go
 * straight to WaveFile.Read so that its exception can be seen.
 */
using Ambra.Assets;
using Ambra.Audio;
using Ambra.Testing;
using Ambra.Tests.Assets;

namespace Ambra.Tests.Audio;

public sealed class WaveFileTests : ContentTest
{
    /// <summary>
    /// 8-bit samples are unsigned around 128, so 192 gives (192 - 128) / 128 = 0.5. The wider ones
    /// are signed and little-endian: 00 40 is 16384, and 16384 / 32768 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(8, new byte[] { 0, 128, 192 }, new[] { -1f, 0, 0.5f })]
    [InlineData(16, new byte[] { 0x00, 0x80, 0x00, 0x00, 0x00, 0x40 }, new[] { -1f, 0, 0.5f })]
    [InlineData(24, new byte[] { 0, 0, 0x80, 0, 0, 0, 0, 0, 0x40 }, new[] { -1f, 0, 0.5f })]
    [InlineData(32, new byte[] { 0, 0, 0, 0x80, 0, 0, 0, 0, 0, 0, 0, 0x40 }, new[] { -1f, 0, 0.5f })]
    public void Integer_samples_of_every_width_read_from_minus_one_to_one(int bits, byte[] data, float[] samples)
    {
        var clip = Load(TestSounds.Wave(1, channels: 1, sampleRate: 8000, bits, data));

        Assert.Equal(samples, clip.Samples.ToArray());
        Assert.Equal((1, 8000, 3), (clip.Channels, clip.SampleRate, clip.FrameCount));
    }

    [Fact]
    public void Floating_point_stereo_keeps_its_frames_and_gives_its_length()
    {
        var clip = Load(TestSounds.FloatWave([0.25f, -0.25f, 0.5f, -0.5f], channels: 2, sampleRate: 4));

        Assert.Equal([0.25f, -0.25f, 0.5f, -0.5f], clip.Samples.ToArray());
        // Four samples on two channels are two frames, which last half a second at 4 frames a
        // second.
        Assert.Equal((2, 0.5f), (clip.FrameCount, clip.Length));
    }

    [Fact]
    public void Chunks_it_does_not_know_are_passed_over_with_their_padding()
    {
        var plain = TestSounds.FloatWave([0.75f]);
        // The chunk states a length of 3, but RIFF pads chunks to an even length. A reader that
        // ignores the last zero would look for the next chunk one byte early.
        byte[] odd = [.. "LIST"u8, 3, 0, 0, 0, 1, 2, 3, 0];
        byte[] file = [.. plain[..12], .. odd, .. plain[12..]];

        Assert.Equal([0.75f], Load(file).Samples.ToArray());
    }

    [Theory]
    [InlineData("not a sound at all", "This is not a WAVE file.")]
    [InlineData("adpcm", "WAVE files of format 2 with 4-bit samples are not read.")]
    [InlineData("no format", "The WAVE file has its samples before its format.")]
    [InlineData("cut short", "The WAVE file is damaged or incomplete.")]
    public void A_file_it_cannot_read_is_refused_with_the_reason(string kind, string reason)
    {
        var good = TestSounds.FloatWave([0.1f, 0.2f]);
        // The RIFF header takes 12 bytes and the format chunk 24, so joining at 36 leaves the
        // samples without a format. Cutting 4 bytes drops the last float while the stated length
        // still includes it. Any other kind is used as the file's text.
        var file = kind switch
        {
            "adpcm" => TestSounds.Wave(2, 1, 8000, 4, [1, 2]),
            "no format" => [.. good[..12], .. good[36..]],
            "cut short" => good[..^4],
            _ => System.Text.Encoding.ASCII.GetBytes(kind),
        };

        var fault = Assert.Throws<InvalidDataException>(() => WaveFile.Read(file));

        Assert.Equal(reason, fault.Message);
    }

    private AudioClip Load(byte[] file) =>
        Open(new AssetFile("Sounds/tone.wav", () => file)).Load<AudioClip>("Sounds/tone.wav")!;
}
