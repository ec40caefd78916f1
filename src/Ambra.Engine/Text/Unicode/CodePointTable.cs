namespace Ambra.Text.Unicode;

/// <summary>A character property, held as sorted ranges of code points that share a value.</summary>
public sealed class CodePointTable<T> where T : struct
{
    private readonly (int First, int Last, T Value)[] ranges;

    internal CodePointTable((int First, int Last, T Value)[] ranges) => this.ranges = ranges;

    /// <summary>The value of the range that holds the code point, or the default value outside every range.</summary>
    public T Lookup(int codePoint)
    {
        var (low, high) = (0, ranges.Length - 1);
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var (first, last, value) = ranges[middle];
            if (codePoint < first)
                high = middle - 1;
            else if (codePoint > last)
                low = middle + 1;
            else
                return value;
        }

        return default;
    }
}
