/*
 * Checks Crc32.Of against the published check value and against the checksums ZipArchive stores.
 * The second test cuts one random buffer into many slices, has the helper zip them, and compares
 * the results in order.
 */
using System.IO.Compression;
using Ambra.Assets;

namespace Ambra.Tests.Assets;

public sealed class Crc32Tests
{
    [Fact]
    public void Gives_the_standard_check_value()
    {
        Assert.Equal(0xCBF43926u, Crc32.Of("123456789"u8));
    }

    [Fact]
    public void Agrees_with_the_checksum_that_zip_writes_for_every_length_and_start()
    {
        var bytes = new byte[80];
        new Random(15).NextBytes(bytes);
        // Starts 0 to 7 with lengths 0 to 71 give 576 slices, the furthest ending at 7 + 71 = 78,
        // inside the 80 bytes.
        var pieces = (from start in Enumerable.Range(0, 8)
                      from length in Enumerable.Range(0, 72)
                      select (start, length)).ToArray();

        var written = ChecksumsWrittenByZip(pieces.Select(piece => bytes.AsMemory(piece.start, piece.length)));

        Assert.Equal(written, pieces.Select(piece => Crc32.Of(bytes.AsSpan(piece.start, piece.length))));
    }

    private static uint[] ChecksumsWrittenByZip(IEnumerable<Memory<byte>> contents)
    {
        using var file = new MemoryStream();
        // Disposing the archive writes its directory, so this block must end before reading;
        // leaveOpen keeps the stream usable afterwards.
        using (var zip = new ZipArchive(file, ZipArchiveMode.Create, leaveOpen: true))
        {
            var index = 0;
            foreach (var content in contents)
            {
                using var entry = zip.CreateEntry($"{index++}", CompressionLevel.NoCompression).Open();
                entry.Write(content.Span);
            }
        }

        file.Position = 0;
        using var read = new ZipArchive(file, ZipArchiveMode.Read);
        return [.. read.Entries.Select(entry => entry.Crc32)];
    }
}
