/*
 * Keeps items in a list of slots, with a dictionary from each item, compared by reference, to its
 * slot. Remove only empties the slot, so positions hold still under a running walk; the holes are
 * squeezed out once no walk is open. Each enumerator must be disposed exactly once, as foreach
 * does, or the count of walks goes wrong.
 */
namespace Ambra.Collections;

/// <summary>
/// A set in insertion order that may change while it is walked: a walk skips what has been removed, and does not
/// reach what was added after it began.
/// </summary>
internal sealed class StableSet<T>
    where T : class
{
    private readonly List<T?> slots = [];
    private readonly Dictionary<T, int> slotOf = new(ReferenceEqualityComparer.Instance);
    private int walks;

    public int Count => slotOf.Count;

    public void Add(T item)
    {
        if (slotOf.TryAdd(item, slots.Count))
            slots.Add(item);
    }

    public void Remove(T item)
    {
        if (!slotOf.Remove(item, out var slot))
            return;

        slots[slot] = null;
        CompactIfSparse();
    }

    public void CopyTo(List<T> target)
    {
        foreach (var item in this)
            target.Add(item);
    }

    public Enumerator GetEnumerator() => new(this);

    private void CompactIfSparse()
    {
        // With 4 slots, 2 remaining items leave the holes in place, while 1 triggers compaction.
        // Moving items changes their slots, so the dictionary is rewritten below.
        if (walks > 0 || slots.Count <= 2 * Count)
            return;

        slots.RemoveAll(static item => item is null);
        for (var slot = 0; slot < slots.Count; slot++)
            slotOf[slots[slot]!] = slot;
    }

    public struct Enumerator : IDisposable
    {
        private readonly StableSet<T> set;
        private readonly int end;
        private int next;

        internal Enumerator(StableSet<T> set)
        {
            this.set = set;
            // Fixed here, so an item removed and added again during the walk lands beyond it.
            end = set.slots.Count;
            set.walks++;
        }

        public T Current { get; private set; } = null!;

        public bool MoveNext()
        {
            while (next < end)
            {
                if (set.slots[next++] is { } item)
                {
                    Current = item;
                    return true;
                }
            }

            return false;
        }

        public readonly void Dispose()
        {
            set.walks--;
            set.CompactIfSparse();
        }
    }
}
