using System.IO.Compression;
using Framework.Foundation.Files;

namespace Framework.Foundation;

public static partial class FileKit
{
    private static ReadOnlySpan<byte> EmptyGzip =>
        [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 0xFF, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>Writes a gzip file into a folder that exists.</summary>
    public static bool Compress(string source, string dest) => Attempt.ToConvert(source, dest, Gzip);

    /// <summary>Unpacks gzip data into a folder that exists.</summary>
    public static bool Uncompress(string source, string dest) => Attempt.ToConvert(source, dest, Gunzip);

    /// <inheritdoc cref="Uncompress(string, string)"/>
    public static bool Uncompress(string dest, byte[] bytes) => Attempt.ToConvert(bytes, dest, Gunzip);

    /// <summary>Writes a stand-alone LZMA file. A failure to make its folder is thrown.</summary>
    public static bool CompressLZMA(string source, string dest)
    {
        Paths.CreateParent(dest);
        return Attempt.ToConvert(source, dest, Lzma.Compress);
    }

    /// <inheritdoc cref="AotToolKit.UncompressLZMA(string, string)"/>
    public static bool UncompressLZMA(string source, string dest) => AotToolKit.UncompressLZMA(source, dest);

    /// <summary>Decodes into a file without limits, so only for data that is trusted.</summary>
    public static bool UncompressLZMA(string dest, byte[] bytes)
    {
        Paths.CreateParent(dest);
        return Attempt.ToConvert(bytes, dest, Lzma.Uncompress);
    }

    public static WaitRunOnThread CompressAsync(string source, string dest) =>
        WaitRunOnThread.Require(() => Compress(source, dest), "Could not compress " + dest);

    public static WaitRunOnThread UncompressAsync(string source, string dest) =>
        WaitRunOnThread.Require(() => Uncompress(source, dest), "Could not uncompress " + dest);

    public static WaitRunOnThread UncompressAsync(string dest, byte[] bytes) =>
        WaitRunOnThread.Require(() => Uncompress(dest, bytes), "Could not uncompress " + dest);

    public static WaitRunOnThread CompressLZMAAsync(string source, string dest) =>
        WaitRunOnThread.Require(() => CompressLZMA(source, dest), "Could not compress lzma" + dest);

    public static WaitRunOnThread UncompressLZMAAsync(string source, string dest) =>
        AotToolKit.UncompressLZMAAsync(source, dest);

    public static WaitRunOnThread UncompressLZMAAsync(string dest, byte[] bytes) =>
        WaitRunOnThread.Require(() => UncompressLZMA(dest, bytes), "Could not uncompress lzma" + dest);

    private static void Gzip(Stream input, Stream output)
    {
        // For no input the compressor writes nothing at all, which other programs do not take for gzip.
        if (input.Length == 0)
        {
            output.Write(EmptyGzip);
            return;
        }

        using var compressor = new GZipStream(output, CompressionMode.Compress, leaveOpen: true);
        input.CopyTo(compressor);
    }

    private static void Gunzip(Stream input, Stream output)
    {
        using var decompressor = new GZipStream(input, CompressionMode.Decompress, leaveOpen: true);
        decompressor.CopyTo(output);
    }
}
