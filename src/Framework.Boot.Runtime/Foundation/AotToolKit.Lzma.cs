using Framework.Foundation.Files;

namespace Framework.Foundation;

public static partial class AotToolKit
{
    /// <summary>The usual bound on what one LZMA stream may decode to: 512 MiB.</summary>
    public const long DefaultMaximumLength = 512 << 20;

    /// <summary>The usual bound on the dictionary that an LZMA stream may ask for: 64 MiB.</summary>
    public const uint DefaultMaximumDictionaryBytes = 64 << 20;

    private const long LargestInput = 512 << 20;
    private const int LargestInitialBuffer = 4 << 20;

    /// <summary>Decodes to exactly the length that the caller trusts, or throws.</summary>
    public static byte[] UncompressLZMA(byte[] bytes, long expectedLength) =>
        UncompressLZMA(bytes, expectedLength, DefaultMaximumLength, DefaultMaximumDictionaryBytes);

    /// <inheritdoc cref="UncompressLZMA(byte[], long)"/>
    public static byte[] UncompressLZMA(
        byte[] bytes, long expectedLength, long maximumLength, uint maximumDictionaryBytes)
    {
        if (bytes is null || !IsInputSize(bytes.Length) || !IsOutputSize(expectedLength, maximumLength))
            throw new InvalidDataException("LZMA input or expected output length is invalid.");

        using var input = new MemoryStream(bytes, writable: false);
        var header = LzmaHeader.Read(input);
        if (!header.Keeps(expectedLength, maximumDictionaryBytes))
            throw new InvalidDataException("LZMA declared output or dictionary size exceeds the signed limits.");

        using var output = new MemoryStream((int)Math.Min(expectedLength, LargestInitialBuffer));
        foreach (var _ in DecodeExactly(header, input, output))
        {
        }

        return output.ToArray();
    }

    /// <summary>
    /// Decodes a file to exactly the length that the caller trusts, or throws. What a failure leaves at the destination
    /// is for the caller to delete.
    /// </summary>
    public static void UncompressLZMA(
        string source, string destination, long expectedLength, long maximumLength, uint maximumDictionaryBytes)
    {
        using var steps = UncompressLZMAInBlocks(
            source, destination, expectedLength, maximumLength, maximumDictionaryBytes);
        while (steps.MoveNext())
        {
        }
    }

    /// <summary>
    /// <see cref="UncompressLZMA(string, string, long, long, uint)"/> a block of output at each step, which gives
    /// the block's length, so that a large file can be decoded over several frames. The checks and the opening of both
    /// files happen in this call, and throw from it; disposing the steps closes the files.
    /// </summary>
    internal static IEnumerator<int> UncompressLZMAInBlocks(
        string source, string destination, long expectedLength, long maximumLength, uint maximumDictionaryBytes)
    {
        var steps = DecodeFileInBlocks(source, destination, expectedLength, maximumLength, maximumDictionaryBytes);
        steps.MoveNext();
        return steps;
    }

    private static IEnumerator<int> DecodeFileInBlocks(
        string source, string destination, long expectedLength, long maximumLength, uint maximumDictionaryBytes)
    {
        var hasPaths = !string.IsNullOrEmpty(source) && !string.IsNullOrEmpty(destination);
        if (!hasPaths || !IsOutputSize(expectedLength, maximumLength))
            throw new InvalidDataException("LZMA paths or signed output limits are invalid.");
        if (!File.Exists(source) || !IsInputSize(new FileInfo(source).Length))
            throw new InvalidDataException("LZMA input is missing or outside its size limit.");

        Paths.CreateParent(destination);
        using var input = File.OpenRead(source);
        using var output = new FileStream(destination, FileMode.Create, FileAccess.Write, FileShare.None);
        var header = LzmaHeader.Read(input);
        if (!header.Keeps(expectedLength, maximumDictionaryBytes))
            throw new InvalidDataException("LZMA header exceeds its signed output or dictionary limits.");

        yield return 0;
        foreach (var count in DecodeExactly(header, input, output))
            yield return count;
    }

    /// <summary>Decodes a file without limits, so only for data that is trusted. A failure is logged.</summary>
    public static bool UncompressLZMA(string source, string dest)
    {
        Paths.CreateParent(dest);
        return Attempt.ToConvert(source, dest, Lzma.Uncompress);
    }

    /// <summary>Decodes without limits, so only for data that is trusted. A failure is logged and gives null.</summary>
    public static byte[]? UncompressLZMA(byte[] bytes) => Attempt.To<byte[]?>(
        () =>
        {
            using var output = new MemoryStream();
            Lzma.Uncompress(new MemoryStream(bytes, writable: false), output);
            return output.ToArray();
        },
        otherwise: null);

    /// <summary>Runs <see cref="UncompressLZMA(string, string)"/> on the thread pool.</summary>
    public static WaitRunOnThread UncompressLZMAAsync(string source, string dest) =>
        WaitRunOnThread.Require(() => UncompressLZMA(source, dest), "Could not uncompress lzma" + dest);

    private static bool IsInputSize(long length) => length is >= LzmaHeader.Size and <= LargestInput;

    private static bool IsOutputSize(long length, long maximumLength) => length >= 1 && length <= maximumLength;

    /// <summary>Decodes to the declared length, a block at each step, and throws at the end if it fell short.</summary>
    private static IEnumerable<int> DecodeExactly(LzmaHeader header, Stream input, Stream output)
    {
        using (var bounded = new BoundedWriteStream(output, header.DeclaredLength))
        {
            foreach (var count in Lzma.DecodeInBlocks(header, input, bounded))
                yield return count;
        }

        output.Flush();
        if (output.Length != header.DeclaredLength)
            throw new InvalidDataException("LZMA output length does not match the signed length.");
    }
}
