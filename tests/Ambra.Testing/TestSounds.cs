using System.Buffers.Binary;
using System.Text;
using Ambra.Assets;

namespace Ambra.Testing;

/// <summary>WAVE files made from samples.</summary>
public static class TestSounds
{
    /// <summary>A file of 32-bit floating-point samples, the channels of each frame side by side.</summary>
    public static byte[] FloatWave(float[] samples, int channels = 1, int sampleRate = 1000)
    {
        var data = new byte[samples.Length * 4];
        for (var index = 0; index < samples.Length; index++)
            BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(index * 4), samples[index]);
        return Wave(format: 3, channels, sampleRate, bitsPerSample: 32, data);
    }

    /// <summary>A file of integer samples as stored, 8, 16, 24 or 32 bits each.</summary>
    public static byte[] Wave(ushort format, int channels, int sampleRate, int bitsPerSample, byte[] data)
    {
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file, Encoding.ASCII);
        writer.Write("RIFF"u8);
        writer.Write(36 + data.Length);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write(format);
        writer.Write((ushort)channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * bitsPerSample / 8);
        writer.Write((ushort)(channels * bitsPerSample / 8));
        writer.Write((ushort)bitsPerSample);
        writer.Write("data"u8);
        writer.Write(data.Length);
        writer.Write(data);
        writer.Flush();
        return file.ToArray();
    }

    /// <summary>A mono file that holds one value for so many seconds.</summary>
    public static AssetFile Constant(string path, float value, float seconds, int sampleRate = 1000) =>
        new(path, () => FloatWave(Enumerable.Repeat(value, (int)Math.Round(seconds * sampleRate)).ToArray(), 1, sampleRate));

    /// <summary>A mono file whose every sample holds its own time in seconds: what is heard tells where it was.</summary>
    public static AssetFile Ramp(string path, float seconds, int sampleRate = 1000) =>
        new(path, () => FloatWave(
            Enumerable.Range(0, (int)Math.Round(seconds * sampleRate)).Select(frame => (float)frame / sampleRate).ToArray(),
            1,
            sampleRate));
}
