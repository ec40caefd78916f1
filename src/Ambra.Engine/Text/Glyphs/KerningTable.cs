using System.Buffers.Binary;
using System.Numerics;

namespace Ambra.Text.Glyphs;

/// <summary>The pair adjustments of the "kern" feature in an OpenType GPOS table, read where they lie.</summary>
internal sealed class KerningTable
{
    public const uint Tag = 'G' << 24 | 'P' << 16 | 'O' << 8 | 'S';

    private const int KernFeature = 'k' << 24 | 'e' << 16 | 'r' << 8 | 'n';
    private const int PairLookup = 2;
    private const int ExtensionLookup = 9;

    // A value record has a word for each bit of its format, in the order of the bits.
    private const int AdvanceBit = 4;

    private readonly byte[] table;
    private readonly int[][] lookups;

    public KerningTable(byte[] table)
    {
        this.table = table;
        var (featureList, lookupList) = (Word(6), Word(8));
        var indices =
            from feature in Records(featureList, size: 6)
            where DoubleWord(feature) == KernFeature
            from index in Records(featureList + Word(feature + 4) + 2, size: 2)
            select Word(index);
        lookups = [.. indices.Distinct().Select(index => PairSubtables(lookupList + Word(lookupList + 2 + 2 * index)))];
    }

    /// <summary>What the advance of a glyph gains when another stands to its right, in font units.</summary>
    public int Between(ushort left, ushort right)
    {
        var sum = 0;
        foreach (var subtables in lookups)
            sum += FirstAdjustment(subtables, left, right);
        return sum;
    }

    private static int SizeOfValue(int format) => 2 * BitOperations.PopCount((uint)format);

    private int[] PairSubtables(int lookup)
    {
        var subtables = Records(lookup + 4, size: 2).Select(offset => lookup + Word(offset));
        return Word(lookup) switch
        {
            PairLookup => [.. subtables],
            ExtensionLookup => [.. subtables.Where(at => Word(at + 2) == PairLookup).Select(Extended)],
            _ => [],
        };

        int Extended(int extension) => extension + DoubleWord(extension + 4);
    }

    private int FirstAdjustment(int[] subtables, ushort left, ushort right)
    {
        foreach (var subtable in subtables)
        {
            if (FindValue(subtable, left, right) is not { } value)
                continue;

            var format = Word(subtable + 4);
            return (format & AdvanceBit) == 0 ? 0 : (short)Word(value + SizeOfValue(format & (AdvanceBit - 1)));
        }

        return 0;
    }

    // The first format lists pairs of glyphs, the second has a matrix of their classes.
    private int? FindValue(int subtable, ushort left, ushort right)
    {
        if (CoverageIndex(subtable + Word(subtable + 2), left) is not { } index)
            return null;

        var size = SizeOfValue(Word(subtable + 4)) + SizeOfValue(Word(subtable + 6));
        if (Word(subtable) == 1)
            return Search(subtable + Word(subtable + 10 + 2 * index), 2 + size, right) + 2;

        var row = ClassOf(subtable + Word(subtable + 8), left);
        var column = ClassOf(subtable + Word(subtable + 10), right);
        return subtable + 16 + (row * Word(subtable + 14) + column) * size;
    }

    private int? CoverageIndex(int coverage, ushort glyph) => Word(coverage) == 1
        ? (Search(coverage + 2, size: 2, glyph) - (coverage + 4)) / 2
        : SearchRanges(coverage + 2, glyph) is { } range ? Word(range + 4) + glyph - Word(range) : null;

    private int ClassOf(int classes, ushort glyph)
    {
        if (Word(classes) != 1)
            return SearchRanges(classes + 2, glyph) is { } range ? Word(range + 4) : 0;

        var index = glyph - Word(classes + 2);
        return index >= 0 && index < Word(classes + 4) ? Word(classes + 6 + 2 * index) : 0;
    }

    private int? SearchRanges(int list, ushort glyph) => Search(list, size: 6, glyph, lastGlyphAt: 2);

    /// <summary>Where the record for a glyph lies, in a sorted list that starts with its length.</summary>
    private int? Search(int list, int size, ushort glyph, int lastGlyphAt = 0)
    {
        for (int low = 0, high = Word(list); low < high;)
        {
            var middle = (low + high) / 2;
            var record = list + 2 + middle * size;
            if (glyph < Word(record))
                high = middle;
            else if (glyph > Word(record + lastGlyphAt))
                low = middle + 1;
            else
                return record;
        }

        return null;
    }

    private IEnumerable<int> Records(int list, int size) =>
        Enumerable.Range(0, Word(list)).Select(index => list + 2 + index * size);

    // Beyond its end a table reads as zeros, so that a missing or damaged one raises nothing.
    private int Word(int at) =>
        at >= 0 && at <= table.Length - 2 ? BinaryPrimitives.ReadUInt16BigEndian(table.AsSpan(at)) : 0;

    private int DoubleWord(int at) => Word(at) << 16 | Word(at + 2);
}
