using System.Buffers.Binary;
using System.Diagnostics;
using Framework.Foundation;

namespace Framework.Tests.Foundation;

public sealed class LzmaTests : FileTest
{
    private const int Length = 100_000;
    private const int HeaderSize = 13;
    private const uint Dictionary = 4 << 20;
    private const string Mismatch = "LZMA output length does not match the signed length.";
    private const string Truncated = "LZMA data is truncated.";
    private const string Damaged = "LZMA data is damaged.";

    private static readonly byte[] Plain = [.. Enumerable.Range(0, Length).Select(at => (byte)(at * at / 977 % 23))];
    private static readonly byte[] Packed = Lzma.Compress(Plain);

    [XzTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(Length)]
    public void Writes_what_xz_decodes(int length)
    {
        Assert.True(FileKit.CompressLZMA(Write("plain", Plain[..length]), At("new/packed")));

        var packed = File.ReadAllBytes(At("new/packed"));
        Assert.Equal([0x5D, 0, 0, 0x40, 0, .. BitConverter.GetBytes((long)length)], packed[..HeaderSize]);
        Assert.Equal(Plain[..length], Xz("--decompress", At("new/packed")));
        Assert.Equal(Plain[..length], AotToolKit.UncompressLZMA(packed));
    }

    [Fact]
    public void Encodes_the_same_bytes_on_many_threads_at_once()
    {
        var results = Enumerable.Range(0, 4).AsParallel().WithDegreeOfParallelism(4).Select(_ => Lzma.Compress(Plain));

        Assert.All(results, packed => Assert.Equal(Packed, packed));
    }

    [Fact]
    public void Decodes_right_at_its_limits()
    {
        AotToolKit.UncompressLZMA(Write("packed", Packed), At("new/plain"), Length, Length, Dictionary);

        Assert.Equal(Plain, File.ReadAllBytes(At("new/plain")));
        Assert.Equal(Plain, AotToolKit.UncompressLZMA(Packed, Length, Length, Dictionary));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(777)]
    [InlineData(64 << 10)]
    [InlineData(Length - 1)]
    public void Stops_at_the_declared_length(int length) =>
        Assert.Equal(Plain[..length], AotToolKit.UncompressLZMA(WithHeader(Packed, length, Dictionary), length));

    [XzFact]
    public void An_end_marker_closes_a_stream_but_must_not_come_before_the_trusted_length()
    {
        var marked = Xz("--compress", Write("plain", Plain));

        Assert.Equal(Plain, AotToolKit.UncompressLZMA(marked));
        Assert.True(FileKit.UncompressLZMA(At("new/plain"), marked));
        Assert.Equal(Plain, File.ReadAllBytes(At("new/plain")));
        Assert.Equal(Plain, AotToolKit.UncompressLZMA(WithHeader(marked, Length, Dictionary), Length));
        Assert.Equal((Mismatch, Mismatch), Refusals(WithHeader(marked, Length + 1, Dictionary), Length + 1));
    }

    [Fact]
    public void Fails_wherever_the_input_runs_out()
    {
        var packed = Lzma.Compress(Plain[..100]);

        Assert.All(Enumerable.Range(HeaderSize, packed.Length - HeaderSize), length =>
        {
            Assert.Equal((Truncated, Truncated), Refusals(packed[..length], expected: 100));
            Assert.Null(AotToolKit.UncompressLZMA(packed[..length]));
            CapturedLog.ExpectError(Truncated);
        });
    }

    [Fact]
    public void Fails_when_data_without_an_end_marker_is_shorter_than_its_header_says()
    {
        Assert.Equal((Truncated, Truncated), Refusals(WithHeader(Packed, 2 * Length, Dictionary), 2 * Length));
        Assert.Null(AotToolKit.UncompressLZMA(WithHeader(Packed, -1, Dictionary)));
        CapturedLog.ExpectError(Truncated);
    }

    [Theory]
    [InlineData(Length - 1, Dictionary)]
    [InlineData(-1, Dictionary)]
    [InlineData(Length, 0)]
    [InlineData(Length, Dictionary + 1)]
    [InlineData(Length, uint.MaxValue)]
    public void Refuses_a_header_that_differs_from_what_is_trusted(long declared, uint dictionary)
    {
        var (inMemory, onDisk) = Refusals(WithHeader(Packed, declared, dictionary), Length);

        Assert.Equal("LZMA declared output or dictionary size exceeds the signed limits.", inMemory);
        Assert.Equal("LZMA header exceeds its signed output or dictionary limits.", onDisk);
        Assert.Equal("", Read("output"));
    }

    [Theory]
    [InlineData(12, Length, Length, "LZMA input is missing or outside its size limit.")]
    [InlineData(13, 0, Length, "LZMA paths or signed output limits are invalid.")]
    [InlineData(13, Length, Length - 1, "LZMA paths or signed output limits are invalid.")]
    public void Refuses_bad_lengths_before_it_writes(int input, long expected, long maximum, string onDisk)
    {
        Assert.Equal(
            ("LZMA input or expected output length is invalid.", onDisk), Refusals(Packed[..input], expected, maximum));
        Assert.False(File.Exists(At("output")));
    }

    [Fact]
    public void Does_not_take_an_empty_file_for_an_empty_stream()
    {
        Assert.False(AotToolKit.UncompressLZMA(Write("empty", ""), At("output")));
        CapturedLog.ExpectError("LZMA header is truncated.");
    }

    [Fact]
    public void Damage_anywhere_in_the_data_gives_other_bytes_or_a_failure_in_its_own_words()
    {
        var packed = Lzma.Compress(Plain[..100]);
        List<string> refusals = [];

        foreach (var at in Enumerable.Range(0, packed.Length).Where(at => at is 0 or >= HeaderSize))
        {
            foreach (var flip in (byte[])[0x01, 0x80, 0xA0, 0xFF])
            {
                byte[] damaged = [.. packed];
                damaged[at] ^= flip;
                try
                {
                    AotToolKit.UncompressLZMA(damaged, expectedLength: 100);
                }
                catch (InvalidDataException refused)
                {
                    refusals.Add(refused.Message);
                }
            }
        }

        Assert.Contains(Damaged, refusals);
        Assert.All(refusals, refusal => Assert.Contains(refusal, (string[])[Damaged, Truncated, Mismatch]));
    }

    [Fact]
    public void A_bounded_stream_never_lets_its_inner_one_grow_too_long()
    {
        var inner = new MemoryStream();
        using (var bounded = new AotToolKit.BoundedWriteStream(inner, 3))
        {
            bounded.Write([1, 2]);
            Assert.Throws<InvalidDataException>(() => bounded.Write([3, 4]));
            bounded.WriteByte(3);
            Assert.Throws<InvalidDataException>(() => bounded.WriteByte(4));
            Assert.Throws<InvalidDataException>(() => bounded.SetLength(4));
        }

        Assert.Equal(3, inner.Length);
    }

    private static byte[] WithHeader(byte[] stream, long declared, uint dictionary)
    {
        byte[] changed = [.. stream];
        BinaryPrimitives.WriteUInt32LittleEndian(changed.AsSpan(1), dictionary);
        BinaryPrimitives.WriteInt64LittleEndian(changed.AsSpan(5), declared);
        return changed;
    }

    private static byte[] Xz(string mode, string file)
    {
        using var xz = Process.Start(
            new ProcessStartInfo("xz", [mode, "--format=lzma", "--stdout", file]) { RedirectStandardOutput = true })!;
        var output = new MemoryStream();
        xz.StandardOutput.BaseStream.CopyTo(output);
        xz.WaitForExit();
        Assert.Equal(0, xz.ExitCode);
        return output.ToArray();
    }

    private (string InMemory, string OnDisk) Refusals(byte[] stream, long expected, long maximum = 2 * Length)
    {
        var inMemory = Assert.Throws<InvalidDataException>(
            () => AotToolKit.UncompressLZMA(stream, expected, maximum, Dictionary));
        var onDisk = Assert.Throws<InvalidDataException>(
            () => AotToolKit.UncompressLZMA(Write("input", stream), At("output"), expected, maximum, Dictionary));
        return (inMemory.Message, onDisk.Message);
    }
}
