/*
 * Turns the bytes of a WAVE file into an AudioClip of float samples. Read walks the chunks in file
 * order, keeps the format it meets and, at the first data chunk, has that format decode the body
 * and returns. The format must therefore come before the samples, and chunks after them are not
 * looked at. Input that fails a check raises InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;
using Ambra.Assets;

namespace Ambra.Audio;

/// <summary>Reads RIFF WAVE files of integer or floating-point samples.</summary>
internal static class WaveFile
{
    private const ushort IntegerFormat = 1;
    private const ushort FloatFormat = 3;
    private const ushort ExtensibleFormat = 0xFFFE;

    public static AudioClip Import(AssetImport import) => Read(import.File.Read());

    /// <exception cref="InvalidDataException">The file is no WAVE file, or one of a kind that is not read.</exception>
    public static AudioClip Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !IsTag(file, 0, "RIFF") || !IsTag(file, 8, "WAVE"))
            throw new InvalidDataException("This is not a WAVE file.");

        Format? format = null;
        for (var at = 12; at + 8 <= file.Length;)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            var body = file[(at + 8)..];
            // Compared unsigned and before the cast, since a size above int.MaxValue would turn
            // negative as an int. Past this check the slice fits the file.
            if (size > (uint)body.Length)
                throw new InvalidDataException("The WAVE file is damaged or incomplete.");

            body = body[..(int)size];
            if (IsTag(file, at, "fmt "))
            {
                format = Format.Read(body);
            }
            else if (IsTag(file, at, "data"))
            {
                var known = format ?? throw new InvalidDataException("The WAVE file has its samples before its format.");
                return new(known.Decode(body), known.Channels, known.SampleRate);
            }

            // Chunks are padded to an even length.
            at += 8 + (int)size + (int)(size & 1);
        }

        throw new InvalidDataException("The WAVE file has no samples.");
    }

    private static bool IsTag(ReadOnlySpan<byte> file, int at, string tag) =>
        file.Slice(at, 4).SequenceEqual(Encoding.ASCII.GetBytes(tag));

    private sealed record Format(ushort Code, int Channels, int SampleRate, int BitsPerSample)
    {
        private int BytesPerSample => BitsPerSample / 8;

        public static Format Read(ReadOnlySpan<byte> chunk)
        {
            if (chunk.Length < 16)
                throw new InvalidDataException("The WAVE file's format is incomplete.");

            var code = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
            // An extensible chunk holds the code that counts in the two bytes at offset 24, hence
            // the minimum of 26. A shorter one keeps the extensible code and is refused below.
            if (code == ExtensibleFormat && chunk.Length >= 26)
                code = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);

            var format = new Format(
                code,
                BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]),
                (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue),
                BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]));
            // Decode and Sample rely on this check: whole bytes per sample and at least one
            // channel keep the frame size above zero.
            var readable = (format.Code, format.BitsPerSample) is (IntegerFormat, 8 or 16 or 24 or 32) or (FloatFormat, 32);
            if (!readable || format.Channels < 1 || format.SampleRate < 1)
            {
                throw new InvalidDataException(
                    $"WAVE files of format {format.Code} with {format.BitsPerSample}-bit samples are not read.");
            }

            return format;
        }

        public float[] Decode(ReadOnlySpan<byte> data)
        {
            var frameBytes = BytesPerSample * Channels;
            // Dividing first drops an incomplete last frame: 10 bytes of 16-bit stereo, 4 to a
            // frame, give 2 frames and so 4 samples.
            var samples = new float[data.Length / frameBytes * Channels];
            for (var index = 0; index < samples.Length; index++)
                samples[index] = Sample(data.Slice(index * BytesPerSample, BytesPerSample));
            return samples;
        }

        /// <summary>
        /// Integers are divided by the size of their negative range, so the lowest value becomes
        /// -1. 8-bit samples are unsigned, with 128 as silence. Three-byte samples are shifted to
        /// the top of an int so that their highest bit becomes its sign: 00 00 40 gives 0x40000000,
        /// which is 0.5.
        /// </summary>
        private float Sample(ReadOnlySpan<byte> bytes) => (Code, BitsPerSample) switch
        {
            (FloatFormat, _) => BinaryPrimitives.ReadSingleLittleEndian(bytes),
            (_, 8) => (bytes[0] - 128) / 128f,
            (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(bytes) / 32768f,
            (_, 24) => ((bytes[2] << 24) | (bytes[1] << 16) | (bytes[0] << 8)) / 2147483648f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(bytes) / 2147483648f,
        };
    }
}
