/*
 * Applies the weak, bracket, neutral and implicit rules to one isolating run sequence.
 * ResolveTypes must run first: it rewrites the caller's types in place, rule by rule, and LevelAt
 * then turns each remaining type into a level. The directions at both ends stand in for neighbours
 * that the sequence lacks.
 */
using static Ambra.Text.Unicode.BidiClass;

namespace Ambra.Text.Unicode;

/// <summary>
/// An isolating run sequence: characters of one embedding level that see each other as neighbours. Rule numbers are
/// those of UAX #9.
/// </summary>
internal readonly ref partial struct BidiRunSequence(
    ReadOnlySpan<int> codePoints, Span<BidiClass> types, byte levelBefore, byte level, byte levelAfter)
{
    private readonly ReadOnlySpan<int> codePoints = codePoints;
    private readonly Span<BidiClass> types = types;
    /// <summary>
    /// The higher of the two levels decides at a border: a level 1 sequence after level 0 text
    /// starts as R.
    /// </summary>
    private readonly BidiClass startDirection = DirectionOf(Math.Max(levelBefore, level));
    private readonly BidiClass endDirection = DirectionOf(Math.Max(levelAfter, level));
    private readonly BidiClass embeddingDirection = DirectionOf(level);

    /// <summary>Leaves every character with one of the types L, R, EN and AN.</summary>
    public void ResolveTypes()
    {
        // The order matters: separators join only numbers of one kind, so EN must have become AN
        // where it should, and terminators must meet their numbers before the leftovers turn
        // neutral.
        ResolveMarksAndArabicContext();
        ResolveNumberSeparators();
        ResolveNumberTerminators();
        ResolveLeftToRightContext();
        ResolveBrackets();
        ResolveNeutrals();
    }

    // I1, I2
    public byte LevelAt(int index) => (byte)(level + (embeddingDirection, types[index]) switch
    {
        (L, L) => 0,
        (L, R) => 1,
        (L, _) => 2,
        (_, R) => 0,
        _ => 1,
    });

    // W1 to W3. From here on no rule tells one neutral from another, so they all become ON.
    private void ResolveMarksAndArabicContext()
    {
        // Both variables are needed: AL becomes R for the marks after it, while strong still
        // remembers AL for numbers. AL, NSM, EN thus gives R, R, AN.
        var (previous, strong) = (startDirection, startDirection);
        foreach (ref var type in types)
        {
            if (type is L or R or AL)
                strong = type;

            previous = type = type switch
            {
                NSM => previous,
                EN when strong == AL => AN,
                AL => R,
                B or S or WS or LRI or RLI or FSI or PDI => ON,
                _ => type,
            };
        }
    }

    // W4
    private void ResolveNumberSeparators()
    {
        // The ends lack a neighbour and cannot qualify. "1,2" becomes EN throughout, but in "1,,2"
        // neither comma has numbers on both sides.
        for (var i = 1; i < types.Length - 1; i++)
        {
            if (types.Slice(i - 1, 3) is [EN, ES or CS, EN] or [AN, CS, AN])
                types[i] = types[i - 1];
        }
    }

    // W5
    private void ResolveNumberTerminators()
    {
        for (var from = 0; TryFindRun(ET, from, out var start, out var end); from = end)
        {
            // One number on either side converts the whole run: "$$5" becomes EN, EN, EN.
            if (types[..start] is [.., EN] || types[end..] is [EN, ..])
                types[start..end].Fill(EN);
        }
    }

    // W6, W7
    private void ResolveLeftToRightContext()
    {
        // A number before any strong letter goes by the start direction. Turned into L, it stays
        // on level 0 in left-to-right text, where EN would rise to 2.
        var strong = startDirection;
        foreach (ref var type in types)
        {
            if (type is L or R)
                strong = type;
            else if (type is ES or ET or CS)
                type = ON;
            else if (type == EN && strong == L)
                type = L;
        }
    }

    // N1, N2
    private void ResolveNeutrals()
    {
        for (var from = 0; TryFindRun(ON, from, out var start, out var end); from = end)
        {
            // On level 0, a space between two R becomes R, while one between R and L takes the
            // embedding direction, L.
            var before = DirectionBefore(start);
            var after = end < types.Length ? DirectionOf(types[end]) : endDirection;
            types[start..end].Fill(before == after ? before : embeddingDirection);
        }
    }

    /// <summary>
    /// Finds the next run of a type as start up to but excluding end. Without one, both equal the
    /// length and the result is false, which ends the callers' loops.
    /// </summary>
    private bool TryFindRun(BidiClass type, int from, out int start, out int end)
    {
        start = from;
        while (start < types.Length && types[start] != type)
            start++;

        end = start;
        while (end < types.Length && types[end] == type)
            end++;

        return start < end;
    }

    /// <summary>
    /// Skips neutrals, including brackets not yet settled, and falls back on the start direction.
    /// </summary>
    private BidiClass DirectionBefore(int index)
    {
        while (--index >= 0)
        {
            if (types[index] != ON)
                return DirectionOf(types[index]);
        }

        return startDirection;
    }

    // Numbers act on neutrals as right-to-left letters do.
    private static BidiClass DirectionOf(BidiClass type) => type is EN or AN ? R : type;

    private static BidiClass DirectionOf(byte level) => Bidi.IsRightToLeft(level) ? R : L;
}
