using System.Buffers.Binary;
using CsCheck;

namespace Ambra.Fuzzing;

/// <summary>The damage that a disk, a transfer or a hostile peer can do to a valid input, one to four times over.</summary>
internal static class Mutations
{
    // Lengths and counts that readers must not believe: the edges of each width, and a few just past small sizes.
    private static readonly long[] Sizes =
        [0, 1, 2, 7, 8, 13, 127, 128, 255, 256, 0x7FFF, 0xFFFF, 0x10000, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFF, -1, long.MaxValue];

    // Numbers that no field holds, values of other kinds, and nesting deeper than any reader should follow.
    private static readonly string[] Numbers =
    [
        "0", "-1", "1e400", "NaN", "2147483648", "9223372036854775808", "-9223372036854775809", "1.5", "\"\"", "null",
        new string('[', 100_000), new string('{', 3000) + "\"a\":" + new string('}', 3000),
    ];

    /// <summary>One of the seeds, changed by bit flips, insertions, deletions, truncation, splices and size edits.</summary>
    public static Gen<byte[]> Of(IReadOnlyList<byte[]> seeds) =>
        Gen.Select(Gen.Int[0, seeds.Count - 1], Gen.Int[1, 4], Gen.UInt)
            .Select((seed, times, salt) => Mutate(seeds, seed, times, salt));

    /// <summary>The damaged input of a number: the same each time, for inputs that must be known in advance.</summary>
    public static byte[] Numbered(IReadOnlyList<byte[]> seeds, int number)
    {
        var random = new Random(number);
        return Mutate(seeds, random.Next(seeds.Count), random.Next(1, 5), (uint)random.Next());
    }

    private static byte[] Mutate(IReadOnlyList<byte[]> seeds, int seed, int times, uint salt)
    {
        var random = new Random((int)salt);
        var bytes = seeds[seed];
        for (var step = 0; step < times; step++)
            bytes = Once(bytes, seeds[random.Next(seeds.Count)], random);
        return bytes;
    }

    private static byte[] Once(byte[] bytes, byte[] other, Random random)
    {
        var at = random.Next(bytes.Length + 1);
        return random.Next(8) switch
        {
            0 when at < bytes.Length => FlipBit(bytes, at, random.Next(8)),
            1 => [.. bytes[..at], .. RandomBytes(random), .. bytes[at..]],
            2 => [.. bytes[..at], .. bytes[Math.Min(bytes.Length, at + random.Next(1, 17))..]],
            3 => bytes[..at],
            4 => [.. bytes[..at], .. other[random.Next(other.Length + 1)..]],
            5 when at < bytes.Length => Repeat(bytes, at, random.Next(1, bytes.Length - at + 1)),
            6 => WriteSize(bytes, at, Sizes[random.Next(Sizes.Length)], random.Next(4)),
            _ => ReplaceNumber(bytes, at, Numbers[random.Next(Numbers.Length)]),
        };
    }

    // A run of bytes twice over, as where a record or an index entry is repeated.
    private static byte[] Repeat(byte[] bytes, int at, int length) =>
        [.. bytes[..(at + length)], .. bytes[at..(at + length)], .. bytes[(at + length)..]];

    private static byte[] FlipBit(byte[] bytes, int at, int bit)
    {
        byte[] copy = [.. bytes];
        copy[at] ^= (byte)(1 << bit);
        return copy;
    }

    private static byte[] RandomBytes(Random random)
    {
        var inserted = new byte[random.Next(1, 9)];
        random.NextBytes(inserted);
        return inserted;
    }

    // A binary size field: 1, 2, 4 or 8 bytes, little-endian, written over what is there.
    private static byte[] WriteSize(byte[] bytes, int at, long size, int widthIndex)
    {
        var width = 1 << widthIndex;
        byte[] copy = [.. bytes, .. new byte[Math.Max(0, at + width - bytes.Length)]];
        Span<byte> field = stackalloc byte[sizeof(long)];
        BinaryPrimitives.WriteInt64LittleEndian(field, size);
        field[..width].CopyTo(copy.AsSpan(at));
        return copy;
    }

    // A size in a text: the run of digits at or after the place becomes another number.
    private static byte[] ReplaceNumber(byte[] bytes, int at, string number)
    {
        var start = bytes.AsSpan(at).IndexOfAnyInRange((byte)'0', (byte)'9');
        if (start < 0)
            return [.. bytes[..at], .. System.Text.Encoding.UTF8.GetBytes(number), .. bytes[at..]];

        start += at;
        var end = start;
        while (end < bytes.Length && bytes[end] is >= (byte)'0' and <= (byte)'9')
            end++;
        return [.. bytes[..start], .. System.Text.Encoding.UTF8.GetBytes(number), .. bytes[end..]];
    }
}
