using System.Collections.Frozen;
using static Ambra.Text.Unicode.BidiClass;

namespace Ambra.Text.Unicode;

/// <summary>The character properties behind the bidirectional algorithm.</summary>
internal static class BidiData
{
    private static readonly CodePointTable<BidiClass> Classes =
        UnicodeDataFile.BuiltIn("bidi-class.txt").ReadRanges(Enum.Parse<BidiClass>);

    private static readonly FrozenDictionary<int, Bracket> Brackets = ReadPairs("bidi-brackets.txt",
        (opening, _) => (new Bracket(Canonical(opening), Opens: true), new Bracket(Canonical(opening), Opens: false)));

    private static readonly FrozenDictionary<int, int> Mirrors =
        ReadPairs("bidi-mirrors.txt", (one, other) => (other, one));

    public static BidiClass ClassOf(int codePoint) => Classes.Lookup(codePoint);

    public static bool TryGetBracket(int codePoint, out Bracket bracket) =>
        Brackets.TryGetValue(codePoint, out bracket);

    public static int MirrorOf(int codePoint) => Mirrors.TryGetValue(codePoint, out var other) ? other : codePoint;

    public static bool OpensIsolate(this BidiClass type) => type is LRI or RLI or FSI;

    public static bool IsIsolateControl(this BidiClass type) => type is LRI or RLI or FSI or PDI;

    /// <summary>Whether rule X9 hides characters of this type from the rules that follow it.</summary>
    public static bool IsRemoved(this BidiClass type) => type is LRE or RLE or LRO or RLO or PDF or BN;

    // Brackets pair up to canonical equivalence, and only the angle brackets are encoded twice.
    private static int Canonical(int opening) => opening == 0x2329 ? 0x3008 : opening;

    private static FrozenDictionary<int, T> ReadPairs<T>(string name, Func<int, int, (T First, T Second)> describe)
    {
        var members = new Dictionary<int, T>();
        foreach (var pair in UnicodeDataFile.BuiltIn(name).ReadCodePoints())
            (members[pair[0]], members[pair[1]]) = describe(pair[0], pair[1]);
        return members.ToFrozenDictionary();
    }

    /// <summary>One half of a bracket pair. Both halves have the same kind.</summary>
    public readonly record struct Bracket(int Kind, bool Opens);
}
