/*
 * Gives paired brackets one direction, so that both halves land on the same level. TryPairBrackets
 * notes the pairs, DirectionOfPair chooses a direction from the text inside or before, and
 * SetBracket writes it into the shared types. It relies on the earlier rules having left only L,
 * R, EN, AN and ON.
 */
using static Ambra.Text.Unicode.BidiClass;

namespace Ambra.Text.Unicode;

internal readonly ref partial struct BidiRunSequence
{
    private const int MaxBracketDepth = 63;

    // N0
    private void ResolveBrackets()
    {
        using var scratch = new Scratch<int>(types.Length);
        var closings = scratch.Span;
        if (!TryPairBrackets(closings))
            return;

        // Ascending order settles an outer pair before those inside it, which may then take it as
        // their context.
        for (var opening = 0; opening < types.Length; opening++)
        {
            // Zero means no partner, and fails the test below because a partner stands after its
            // opening bracket.
            var closing = closings[opening];
            if (closing > opening && DirectionOfPair(opening, closing) is { } direction)
            {
                SetBracket(opening, direction);
                SetBracket(closing, direction);
            }
        }
    }

    // BD16. Notes at each opening bracket where its partner stands; brackets nested too deeply void all pairs.
    private bool TryPairBrackets(Span<int> closings)
    {
        Span<int> openKinds = stackalloc int[MaxBracketDepth];
        Span<int> openPositions = stackalloc int[MaxBracketDepth];
        var depth = 0;

        closings.Clear();
        for (var i = 0; i < types.Length; i++)
        {
            // A bracket under an override is already L or R and does not pair.
            if (types[i] != ON || !BidiData.TryGetBracket(codePoints[i], out var bracket))
                continue;

            if (bracket.Opens)
            {
                if (depth == MaxBracketDepth)
                    return false;

                (openKinds[depth], openPositions[depth]) = (bracket.Kind, i);
                depth++;
            }
            else if (openKinds[..depth].LastIndexOf(bracket.Kind) is >= 0 and var match)
            {
                // Openings above the match are dropped unpaired: in "( [ ) ]" the ")" empties the
                // stack, and "]" finds nothing.
                closings[openPositions[match]] = i;
                depth = match;
            }
        }

        return true;
    }

    /// <summary>
    /// Null leaves the brackets neutral for ResolveNeutrals, as in "( )" with only a space inside.
    /// </summary>
    private BidiClass? DirectionOfPair(int opening, int closing)
    {
        var holdsOpposite = false;
        foreach (var type in types[(opening + 1)..closing])
        {
            if (DirectionOf(type) == embeddingDirection)
                return embeddingDirection;
            holdsOpposite |= type != ON;
        }

        return holdsOpposite ? DirectionBefore(opening) : null;
    }

    // The marks on a bracket copied its type while it was still neutral, and follow it now.
    private void SetBracket(int index, BidiClass direction)
    {
        do
            types[index++] = direction;
        while (index < types.Length && types[index] == ON && BidiData.ClassOf(codePoints[index]) == NSM);
    }
}
