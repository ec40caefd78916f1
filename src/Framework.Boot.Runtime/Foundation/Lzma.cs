using Framework.Foundation.Files;
using SharpCompress.Common;
using SharpCompress.Compressors.LZMA;

namespace Framework.Foundation;

/// <summary>
/// Writes stand-alone LZMA streams, which <see cref="AotToolKit"/> reads. Any number of threads may do so at once.
/// </summary>
public static class Lzma
{
    private const int DictionarySize = 4 << 20;
    private const int FastBytes = 32;

    // Small, so that a caller that decodes a share of each frame overruns its share by little.
    private const int BlockSize = 16 << 10;

    public static byte[] Compress(byte[] bytes)
    {
        using var output = new MemoryStream();
        Compress(new MemoryStream(bytes, writable: false), output);
        return output.ToArray();
    }

    /// <summary>Compresses the rest of an input that knows its length. Both streams stay open.</summary>
    public static void Compress(Stream input, Stream output)
    {
        var settings = new LzmaEncoderProperties(eos: false, DictionarySize, FastBytes);
        using var encoder = LzmaStream.Create(settings, isLzma2: false, output);
        new LzmaHeader(encoder.Properties, input.Length - input.Position).Write(output);
        input.CopyTo(encoder);
    }

    /// <summary>Decodes a whole stream and trusts its header.</summary>
    internal static void Uncompress(Stream input, Stream output) => Decode(LzmaHeader.Read(input), input, output);

    /// <summary>Decodes the data behind a header, up to the declared length or an earlier end marker.</summary>
    internal static void Decode(LzmaHeader header, Stream input, Stream output)
    {
        foreach (var _ in DecodeInBlocks(header, input, output))
        {
        }
    }

    /// <summary><see cref="Decode"/> one block of output at each step.</summary>
    /// <exception cref="InvalidDataException">The data is truncated or damaged.</exception>
    internal static IEnumerable<int> DecodeInBlocks(LzmaHeader header, Stream input, Stream output)
    {
        // A decoder that is told the length refuses both longer data and an early end marker, so we count ourselves.
        using var decoder = OpenDecoder(header, new DemandedInput(input));
        var block = new byte[BlockSize];
        var wanted = header.DeclaredLength < 0 ? long.MaxValue : header.DeclaredLength;
        while (wanted > 0 && ReadDecoded(decoder, block, (int)Math.Min(wanted, BlockSize)) is > 0 and var count)
        {
            output.Write(block, 0, count);
            wanted -= count;
            yield return count;
        }
    }

    // The coder's own words for a fault would mean nothing to whoever reads why a download failed.
    private static Stream OpenDecoder(LzmaHeader header, Stream input)
    {
        try
        {
            return LzmaStream.Create(header.Properties, input, leaveOpen: true);
        }
        catch (SharpCompressException fault)
        {
            throw Damaged(fault);
        }
    }

    private static int ReadDecoded(Stream decoder, byte[] block, int count)
    {
        try
        {
            return decoder.Read(block, 0, count);
        }
        catch (SharpCompressException fault)
        {
            throw Damaged(fault);
        }
    }

    private static InvalidDataException Damaged(SharpCompressException fault) => new("LZMA data is damaged.", fault);

    /// <summary>Fails at the end of the input, where the decoder would go on with bytes of its own invention.</summary>
    private sealed class DemandedInput(Stream inner) : OneWayStream
    {
        public override bool CanRead => true;

        public override int ReadByte() => inner.ReadByte() is >= 0 and var value ? value : throw Truncated();

        public override int Read(byte[] buffer, int offset, int count) =>
            inner.Read(buffer, offset, count) is var read && (read > 0 || count == 0) ? read : throw Truncated();

        private static InvalidDataException Truncated() => new("LZMA data is truncated.");
    }
}
