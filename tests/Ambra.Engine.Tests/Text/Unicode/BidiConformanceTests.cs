/*
 * Runs the Unicode bidirectional test files against Bidi.ResolveLevels and Bidi.Reorder. One test
 * builds its text from character classes, the other from code points. Both pass each case to
 * Check, which compares the level of each character and then the visual order. ConformanceFact
 * decides whether the tests run without the files.
 */
using System.Globalization;
using Ambra.Text.Unicode;

namespace Ambra.Tests.Text.Unicode;

public class BidiConformanceTests
{
    /// <summary>Stands in the files for the level of a character that the algorithm removes.</summary>
    private const int Removed = -1;

    /// <summary>
    /// Each sample is a single UTF-16 unit, so the position of a class in a case is also the
    /// position of its level.
    /// </summary>
    private static readonly Dictionary<string, char> SampleOfClass = new()
    {
        ["L"] = 'a',
        ["R"] = '\u05D0',
        ["AL"] = '\u0627',
        ["EN"] = '1',
        ["ES"] = '+',
        ["ET"] = '$',
        ["AN"] = '\u0661',
        ["CS"] = ',',
        ["NSM"] = '\u0301',
        ["BN"] = '\u00AD',
        ["B"] = '\u2029',
        ["S"] = '\t',
        ["WS"] = ' ',
        ["ON"] = '!',
        ["LRE"] = '\u202A',
        ["RLE"] = '\u202B',
        ["PDF"] = '\u202C',
        ["LRO"] = '\u202D',
        ["RLO"] = '\u202E',
        ["LRI"] = '\u2066',
        ["RLI"] = '\u2067',
        ["FSI"] = '\u2068',
        ["PDI"] = '\u2069',
    };

    [ConformanceFact]
    public void Passes_every_case_of_BidiTest()
    {
        // The second field of a case is a set of bits in this order: 5 stands for the first and
        // third direction, 7 for all three.
        BaseDirection[] directionOfBit =
            [BaseDirection.FirstStrong, BaseDirection.LeftToRight, BaseDirection.RightToLeft];
        // Both stay in force for the cases that follow, until the next line that sets them.
        int[] levels = [], order = [];
        var cases = 0;

        foreach (var line in ReadLines("BidiTest.txt"))
        {
            var fields = line.Split(':', ';');
            if (fields[0] == "@Levels")
            {
                levels = Numbers(fields[1]);
            }
            else if (fields[0] == "@Reorder")
            {
                order = Numbers(fields[1]);
            }
            else
            {
                var text = string.Concat(Words(fields[0]).Select(name => SampleOfClass[name]));
                foreach (var direction in directionOfBit.Where((_, bit) => (Hex(fields[1]) >> bit & 1) == 1))
                {
                    Check(line, text, direction, levels, order);
                    cases++;
                }
            }
        }

        // Guards against passing because only a few cases were read.
        Assert.InRange(cases, 770_000, int.MaxValue);
    }

    [ConformanceFact]
    public void Passes_every_case_of_BidiCharacterTest()
    {
        // Here the field is an index and not a set of bits, and the order differs from the one in
        // the other test.
        BaseDirection[] directions = [BaseDirection.LeftToRight, BaseDirection.RightToLeft, BaseDirection.FirstStrong];
        var cases = 0;

        foreach (var line in ReadLines("BidiCharacterTest.txt"))
        {
            // The fields are the code points, the direction, the level of the paragraph, the
            // levels and the visual order.
            var fields = line.Split(';');
            var text = string.Concat(Words(fields[0]).Select(word => char.ConvertFromUtf32(Hex(word))));
            var direction = directions[Hex(fields[1])];
            var (levels, order) = (Numbers(fields[3]), Numbers(fields[4]));
            Check(line, text, direction, levels, order);

            // A closing separator changes nothing before it, and shows the paragraph's level.
            Check(line, text + '\n', direction, [.. levels, Hex(fields[2])], order: null);
            cases++;
        }

        Assert.InRange(cases, 90_000, int.MaxValue);
    }

    private static void Check(string line, string text, BaseDirection direction, int[] levels, int[]? order)
    {
        var unitLevels = new byte[text.Length];
        Bidi.ResolveLevels(text, direction, unitLevels);

        // Levels come back for each UTF-16 unit while the files have one for each character, so
        // the second half of a pair is dropped.
        var actualLevels = unitLevels.Where((_, i) => !char.IsLowSurrogate(text[i])).ToArray();
        // Where the file expects a removed character, the actual level is masked and not compared.
        if (!levels.SequenceEqual(actualLevels.Select((level, i) => levels[i] == Removed ? Removed : level)))
            Assert.Fail($"{line} ({direction}) has the levels {string.Join(' ', actualLevels)}");

        // Starts as 0, 1, 2 and so on, and Reorder sorts it into display order. Removed characters
        // take part in that but are filtered out before comparing, since the files do not list
        // them.
        var actualOrder = Enumerable.Range(0, levels.Length).ToArray();
        Bidi.Reorder(actualLevels, actualOrder.AsSpan());
        if (order is not null && !order.SequenceEqual(actualOrder.Where(i => levels[i] != Removed)))
            Assert.Fail($"{line} ({direction}) has the order {string.Join(' ', actualOrder)}");
    }

    /// <summary>
    /// The pattern needs a first character, so empty lines are dropped along with the comments.
    /// </summary>
    private static IEnumerable<string> ReadLines(string name) =>
        File.ReadLines(Path.Combine(ConformanceFactAttribute.Folder, name)).Where(line => line is [not '#', ..]);

    private static string[] Words(string field) => field.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

    private static int[] Numbers(string field) =>
        [.. Words(field).Select(word => word == "x" ? Removed : int.Parse(word, CultureInfo.InvariantCulture))];

    private static int Hex(string word) => int.Parse(word, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
