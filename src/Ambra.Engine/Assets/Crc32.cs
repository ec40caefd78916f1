using System.Buffers.Binary;

namespace Ambra.Assets;

/// <summary>The checksum of zip entries.</summary>
internal static class Crc32
{
    private const uint Polynomial = 0xEDB88320;
    private const int Slices = 8;

    // Eight tables of 256, each for a byte one place further back, so that eight bytes take one step: a large font
    // read from the package is checked in a quarter of the time that a byte at a time takes.
    private static readonly uint[] Remainders = MakeTables();

    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        var table = Remainders;
        var sum = uint.MaxValue;
        while (bytes.Length >= Slices)
        {
            var first = BinaryPrimitives.ReadUInt32LittleEndian(bytes) ^ sum;
            var second = BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]);
            sum = table[(7 * 256) + (byte)first] ^ table[(6 * 256) + (byte)(first >> 8)]
                ^ table[(5 * 256) + (byte)(first >> 16)] ^ table[(4 * 256) + (first >> 24)]
                ^ table[(3 * 256) + (byte)second] ^ table[(2 * 256) + (byte)(second >> 8)]
                ^ table[256 + (byte)(second >> 16)] ^ table[second >> 24];
            bytes = bytes[Slices..];
        }

        foreach (var value in bytes)
            sum = table[(byte)sum ^ value] ^ (sum >> 8);

        return ~sum;
    }

    private static uint[] MakeTables()
    {
        var table = new uint[Slices * 256];
        for (var value = 0u; value < 256; value++)
            table[value] = RemainderOf(value);

        for (var index = 256; index < table.Length; index++)
        {
            var previous = table[index - 256];
            table[index] = (previous >> 8) ^ table[(byte)previous];
        }

        return table;
    }

    private static uint RemainderOf(uint value)
    {
        for (var bit = 0; bit < 8; bit++)
            value = (value >> 1) ^ ((value & 1) * Polynomial);

        return value;
    }
}
