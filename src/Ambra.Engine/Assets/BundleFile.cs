using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Ambra.Assets;

/// <summary>
/// An open bundle on disk. It begins with the signature and the number of files; then comes, for each file, the length
/// of its path, the path in UTF-8 and the length of its content; then the contents, in the same order. The length of a
/// path has 16 bits and the other numbers 32, all little-endian.
/// </summary>
internal sealed class BundleFile : IDisposable
{
    private readonly FileStream stream;
    private readonly SafeFileHandle handle;

    private BundleFile(FileStream stream, List<(string Path, int Length)> index)
    {
        (this.stream, handle) = (stream, stream.SafeFileHandle);
        var end = stream.Position;
        foreach (var (path, length) in index)
        {
            var start = end;
            Files.Add(new(path, () => Read(start, length)));
            end += length;
        }
    }

    /// <summary>The last byte is the version of the format.</summary>
    public static ReadOnlySpan<byte> Signature => "AMBRABN\u0001"u8;

    public static Encoding PathEncoding { get; } = new UTF8Encoding(false, throwOnInvalidBytes: true);

    public List<AssetFile> Files { get; } = [];

    /// <summary>Reads the index; null if the file cannot be read or holds no whole bundle at the offset.</summary>
    public static BundleFile? Open(string path, long offset)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        FileStream? stream = null;
        try
        {
            // An update may replace the file while it is open.
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            stream.Position = offset;
            if (ReadIndex(stream) is { } index)
                return new(stream, index);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            // To the caller, a file that is unreadable, cut short or garbled is just not a bundle.
        }

        stream?.Dispose();
        return null;
    }

    public void Dispose() => stream.Dispose();

    // Nothing is allocated on the word of the count, and no content length is believed until the file bears it out.
    private static List<(string Path, int Length)>? ReadIndex(Stream stream)
    {
        using var reader = new BinaryReader(stream, PathEncoding, leaveOpen: true);
        if (!Signature.SequenceEqual(reader.ReadBytes(Signature.Length)))
            return null;

        List<(string Path, int Length)> index = [];
        for (var left = reader.ReadUInt32(); left > 0; left--)
        {
            var path = PathEncoding.GetString(reader.ReadBytes(reader.ReadUInt16()));
            var length = reader.ReadInt32();
            if (path == "" || length < 0)
                return null;

            index.Add((path, length));
        }

        return index.Sum(entry => (long)entry.Length) == stream.Length - stream.Position ? index : null;
    }

    private byte[] Read(long start, int length)
    {
        var content = new byte[length];
        for (var done = 0; done < length;)
        {
            var count = RandomAccess.Read(handle, content.AsSpan(done), start + done);
            done += count > 0 ? count : throw new EndOfStreamException("The bundle was cut short after it was opened.");
        }

        return content;
    }
}
