/*
 * Computes an embedding level for each UTF-16 unit of one paragraph. Resolve drives it: the
 * constructor classifies the units, pairs the isolates and picks the base level; then explicit
 * levels, run sequences, trailing space and removed characters follow. The passes share units and
 * levels, and each builds on what earlier ones left there, so their order is fixed. EmbeddingStack
 * supplies the explicit levels, and BidiRunSequence settles the types of each isolating run
 * sequence, from which the implicit levels come.
 */
using static Ambra.Text.Unicode.BidiClass;

namespace Ambra.Text.Unicode;

/// <summary>Resolves the levels of one paragraph. Rule numbers are those of UAX #9.</summary>
internal readonly ref struct BidiParagraph
{
    /// <summary>
    /// No resolved level can equal this: explicit levels stop at 125, and the implicit rules lead
    /// no higher than 126.
    /// </summary>
    private const byte Unresolved = byte.MaxValue;

    private readonly Span<Unit> units;
    private readonly Span<byte> levels;
    private readonly byte baseLevel;

    private BidiParagraph(ReadOnlySpan<char> text, BaseDirection direction, Span<Unit> units, Span<byte> levels)
    {
        this.units = units;
        this.levels = levels;

        Classify(text);
        MatchIsolates();
        // StartsRightToLeft jumps over isolates by their IsolateEnd, so the matching has to come
        // first.
        var rightToLeft = direction == BaseDirection.FirstStrong
            ? StartsRightToLeft(0, text.Length)
            : direction == BaseDirection.RightToLeft;
        baseLevel = rightToLeft ? (byte)1 : (byte)0;
    }

    public static void Resolve(ReadOnlySpan<char> text, BaseDirection direction, Span<byte> levels)
    {
        using var units = new Scratch<Unit>(text.Length);
        var paragraph = new BidiParagraph(text, direction, units.Span, levels);
        paragraph.ResolveExplicitLevels();
        paragraph.ResolveRunSequences();
        paragraph.ResetSeparatorsAndTrailingSpace();
        paragraph.LevelRemovedCharacters();
    }

    private void Classify(ReadOnlySpan<char> text)
    {
        // The second half of a surrogate pair stays BN: no rule sees it, and it ends up on the level of the first.
        units.Fill(new Unit { Class = BN });
        foreach (var (index, codePoint) in CodePoints.Of(text))
            units[index] = new Unit { CodePoint = codePoint, Class = BidiData.ClassOf(codePoint) };
    }

    // BD9
    private void MatchIsolates()
    {
        // Any unit may open an isolate, hence a slot for each. In RLI, a, PDI the opener first
        // gets end 3, the paragraph's length, and the PDI then lowers it to 2. A PDI with nothing
        // open is passed over.
        using var stack = new Scratch<int>(units.Length);
        var depth = 0;
        for (var i = 0; i < units.Length; i++)
        {
            if (units[i].Class.OpensIsolate())
            {
                units[i].IsolateEnd = units.Length;
                stack.Span[depth++] = i;
            }
            else if (units[i].Class == PDI && depth > 0)
            {
                units[stack.Span[--depth]].IsolateEnd = i;
            }
        }
    }

    // P2, P3
    private bool StartsRightToLeft(int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            if (units[i].Class is L or R or AL)
                return units[i].Class != L;
            // Lands on the matching PDI, which the loop then steps past. For an unclosed isolate
            // this is the paragraph's length, so the search stops.
            if (units[i].Class.OpensIsolate())
                i = units[i].IsolateEnd;
        }

        return false;
    }

    // X1 to X8
    private void ResolveExplicitLevels()
    {
        var stack = new EmbeddingStack(baseLevel, stackalloc EmbeddingStack.Entry[EmbeddingStack.Capacity]);
        for (var i = 0; i < units.Length; i++)
        {
            ref var unit = ref units[i];

            // The controls around an isolate belong to the text outside it.
            if (unit.Class == PDI)
                stack.CloseIsolate();

            // Recorded before the unit's own control takes effect, so an opener keeps the level
            // outside it, as its PDI does after the close above.
            unit.Embedding = unit.Class == B ? baseLevel : stack.Top.Level;
            // An override changes only Type: under RLO an "a" has Type R but keeps Class L, and
            // later passes go by Class to find controls and spaces.
            unit.Type = unit.Class == B ? B : stack.Top.Override ?? unit.Class;

            if (unit.Class is LRE or RLE or LRO or RLO)
                stack.OpenEmbedding(rightToLeft: unit.Class is RLE or RLO, overrides: unit.Class is LRO or RLO);
            else if (unit.Class == PDF)
                stack.CloseEmbedding();
            else if (unit.Class == FSI)
                stack.OpenIsolate(StartsRightToLeft(i + 1, unit.IsolateEnd));
            else if (unit.Class is LRI or RLI)
                stack.OpenIsolate(rightToLeft: unit.Class == RLI);
        }
    }

    // X9, X10
    private void ResolveRunSequences()
    {
        using var members = new Scratch<int>(units.Length);
        levels.Fill(Unresolved);

        var levelBefore = baseLevel;
        for (var i = NextKept(0); i < units.Length; i = NextKept(i + 1))
        {
            // A unit after an isolate may already have its level from the sequence that began
            // before the isolate.
            if (levels[i] == Unresolved)
                ResolveRunSequence(CollectRunSequence(i, members.Span), levelBefore);
            // Follows the text and not the sequence, so it also moves on over units that were
            // resolved earlier.
            levelBefore = units[i].Embedding;
        }
    }

    // BD13
    private ReadOnlySpan<int> CollectRunSequence(int start, Span<int> members)
    {
        var count = 0;
        // In a, RLI, b, PDI, c with embeddings 0, 0, 1, 0, 0, the sequence from 0 gathers 0, 1, 3
        // and 4, and b forms its own. An unclosed isolate leads to the paragraph's length and ends
        // the loop.
        for (var i = start; i < units.Length;)
        {
            members[count++] = i;
            var next = NextKept(i + 1);
            if (next < units.Length && units[next].Embedding == units[i].Embedding)
                i = next;
            else if (units[i].Class.OpensIsolate())
                i = units[i].IsolateEnd;
            else
                break;
        }

        return members[..count];
    }

    private void ResolveRunSequence(ReadOnlySpan<int> members, byte levelBefore)
    {
        var last = units[members[^1]];
        var next = NextKept(members[^1] + 1);
        // A sequence ends in an opener only when its isolate is unclosed. What follows is then
        // inside the isolate and must not count, so the base level stands in.
        var levelAfter = next == units.Length || last.Class.OpensIsolate() ? baseLevel : units[next].Embedding;

        // The copies put the members side by side, so that the rules can look at neighbouring
        // indices even across an isolate.
        using var codePoints = new Scratch<int>(members.Length);
        using var types = new Scratch<BidiClass>(members.Length);
        for (var i = 0; i < members.Length; i++)
            (codePoints.Span[i], types.Span[i]) = (units[members[i]].CodePoint, units[members[i]].Type);

        var sequence = new BidiRunSequence(codePoints.Span, types.Span, levelBefore, last.Embedding, levelAfter);
        sequence.ResolveTypes();
        for (var i = 0; i < members.Length; i++)
            levels[members[i]] = sequence.LevelAt(i);
    }

    // L1
    private void ResetSeparatorsAndTrailingSpace()
    {
        // The scan runs backwards: a separator turns the flag on for itself and the spaces and
        // controls before it, and a character of another type turns it off.
        var trailing = true;
        for (var i = units.Length - 1; i >= 0; i--)
        {
            var type = units[i].Class;
            trailing = type is B or S || (trailing && (type == WS || type.IsIsolateControl() || type.IsRemoved()));
            if (trailing)
                levels[i] = baseLevel;
        }
    }

    /// <summary>
    /// Goes last and forwards, so that each removed unit copies a level that is already final, even
    /// within a run of them.
    /// </summary>
    private void LevelRemovedCharacters()
    {
        for (var i = 0; i < units.Length; i++)
        {
            if (units[i].Class.IsRemoved())
                levels[i] = i == 0 ? baseLevel : levels[i - 1];
        }
    }

    /// <summary>
    /// Gives the paragraph's length when nothing is left, which callers check before they index.
    /// </summary>
    private int NextKept(int index)
    {
        while (index < units.Length && units[index].Class.IsRemoved())
            index++;
        return index;
    }

    /// <summary>
    /// Filled in stages: Classify sets CodePoint and Class, MatchIsolates sets IsolateEnd on
    /// openers alone, and ResolveExplicitLevels sets Type and Embedding.
    /// </summary>
    private struct Unit
    {
        public int CodePoint;

        /// <summary>The character's own type.</summary>
        public BidiClass Class;

        /// <summary>Its type under the override in force.</summary>
        public BidiClass Type;

        /// <summary>The level that the explicit controls give it.</summary>
        public byte Embedding;

        /// <summary>Where the isolate that it opens ends: at the matching PDI, or else with the paragraph.</summary>
        public int IsolateEnd;
    }
}
