/*
 * Tracks the level and override in force while a paragraph is read from start to end. The caller
 * opens and closes entries as it meets controls and reads Top for each character. Controls that
 * cannot be pushed are only counted, so that openers and terminators stay matched.
 */
namespace Ambra.Text.Unicode;

/// <summary>The embeddings, overrides and isolates open at a point of a paragraph (UAX #9, rules X1 to X7).</summary>
internal ref struct EmbeddingStack
{
    /// <summary>
    /// Each push raises the level by at least 1, so levels 0 to 125 need at most 126 entries.
    /// </summary>
    public const int Capacity = MaxLevel + 1;
    private const int MaxLevel = 125;

    private readonly Span<Entry> entries;
    private int count;
    private int isolates;

    // Controls nested too deeply change nothing, but are counted so that their terminators close nothing either.
    private int overflowIsolates;
    private int overflowEmbeddings;

    public EmbeddingStack(byte baseLevel, Span<Entry> storage)
    {
        entries = storage;
        entries[count++] = new Entry(baseLevel, Override: null, IsIsolate: false);
    }

    /// <summary>
    /// The base entry is never popped, so there is always a top.
    /// </summary>
    public readonly Entry Top => entries[count - 1];

    public void OpenEmbedding(bool rightToLeft, bool overrides)
    {
        var direction = rightToLeft ? BidiClass.R : BidiClass.L;
        // Inside an overflowing isolate nothing is counted, since CloseEmbedding ignores
        // terminators there too.
        if (!TryPush(rightToLeft, overrides ? direction : null, isIsolate: false) && overflowIsolates == 0)
            overflowEmbeddings++;
    }

    public void CloseEmbedding()
    {
        if (overflowIsolates > 0)
            return;

        // A terminator cannot close an embedding outside the current isolate.
        if (overflowEmbeddings > 0)
            overflowEmbeddings--;
        else if (!Top.IsIsolate && count > 1)
            count--;
    }

    public void OpenIsolate(bool rightToLeft)
    {
        if (TryPush(rightToLeft, @override: null, isIsolate: true))
            isolates++;
        else
            overflowIsolates++;
    }

    public void CloseIsolate()
    {
        if (overflowIsolates > 0)
        {
            overflowIsolates--;
        }
        else if (isolates > 0)
        {
            // Embeddings left open inside the isolate end with it. The loop stops because a
            // positive isolates count means that an isolate entry is on the stack.
            overflowEmbeddings = 0;
            while (!Top.IsIsolate)
                count--;
            count--;
            isolates--;
        }
    }

    private bool TryPush(bool rightToLeft, BidiClass? @override, bool isIsolate)
    {
        // The next higher level of the wanted parity: from 1, right to left gives 3 and left to
        // right gives 2.
        var level = Top.Level + (Bidi.IsRightToLeft(Top.Level) == rightToLeft ? 2 : 1);
        // After one overflow even a level that would fit is refused: at 124, a failed
        // left-to-right embedding (126) also blocks a right-to-left one (125), or terminators
        // would close the wrong entry.
        if (level > MaxLevel || overflowIsolates > 0 || overflowEmbeddings > 0)
            return false;

        entries[count++] = new Entry((byte)level, @override, isIsolate);
        return true;
    }

    public readonly record struct Entry(byte Level, BidiClass? Override, bool IsIsolate);
}
