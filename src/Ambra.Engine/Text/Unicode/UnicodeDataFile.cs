using System.Globalization;
using System.Reflection;

namespace Ambra.Text.Unicode;

/// <summary>A table of character data embedded in an assembly: a row a line, with blanks between its fields.</summary>
public sealed class UnicodeDataFile(Assembly assembly, string name)
{
    internal static UnicodeDataFile BuiltIn(string name) => new(typeof(UnicodeDataFile).Assembly, name);

    /// <summary>Reads rows of a first code point, a last code point and a value, in ascending order.</summary>
    public CodePointTable<T> ReadRanges<T>(Func<string, T> parseValue) where T : struct =>
        new([.. ReadRows().Select(row => (ParseCodePoint(row[0]), ParseCodePoint(row[1]), parseValue(row[2])))]);

    internal IEnumerable<int[]> ReadCodePoints() => ReadRows().Select(row => Array.ConvertAll(row, ParseCodePoint));

    private IEnumerable<string[]> ReadRows()
    {
        using var reader = new StreamReader(assembly.GetManifestResourceStream($"Unicode/{name}")
            ?? throw new FileNotFoundException($"{assembly.GetName().Name} does not embed {name}.", name));

        while (reader.ReadLine() is { } line)
        {
            if (!line.StartsWith('#'))
                yield return line.Split(' ');
        }
    }

    private static int ParseCodePoint(string field) =>
        int.Parse(field, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
}
