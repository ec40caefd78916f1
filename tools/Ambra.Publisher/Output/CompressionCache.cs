using System.Collections.Concurrent;
using Ambra.Hosting;
using Framework.Foundation;
using Framework.Resources.Releases;

namespace Ambra.Publisher.Output;

/// <summary>
/// Keeps LZMA streams under the digest of their content, because encoding is many times slower than decoding. Any
/// thread may use it.
/// </summary>
internal sealed class CompressionCache(string folder)
{
    private const string Extension = ".lzma";

    private readonly ConcurrentBag<string> used = [];
    private int compressedCount;

    /// <summary>How many streams were not there, and had to be encoded.</summary>
    public int CompressedCount => compressedCount;

    /// <summary>The path of a file that holds the content as LZMA.</summary>
    public string Compress(byte[] content)
    {
        var path = Path.Join(folder, UpdateSecurity.Hash(content) + Extension);
        used.Add(path);
        if (!Holds(path, content))
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Write(path, Lzma.Compress(content));
            Interlocked.Increment(ref compressedCount);
        }

        return path;
    }

    /// <summary>Deletes the streams that nobody has asked this instance for, half-written ones too.</summary>
    public void ForgetUnused()
    {
        if (!Directory.Exists(folder))
            return;

        foreach (var path in Directory.GetFiles(folder, $"*{Extension}*").Except(used))
            File.Delete(path);
    }

    // The name is not taken on trust: a damaged entry would be served to every client.
    private static bool Holds(string path, byte[] content)
    {
        try
        {
            return File.Exists(path)
                && AotToolKit.UncompressLZMA(File.ReadAllBytes(path), content.Length).SequenceEqual(content);
        }
        catch (Exception)
        {
            // The decoder has many ways to trip over garbage, and each means the same here.
            return false;
        }
    }
}
