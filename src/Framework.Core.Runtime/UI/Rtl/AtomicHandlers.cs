/*
 * Add and Remove each hand a delegate operation to one retry loop, which swaps the caller's field
 * without a lock.
 */
namespace Framework.UI.Rtl;

/// <summary>Adds and removes handlers by compare-and-exchange, so that none is lost to one raised meanwhile.</summary>
internal static class AtomicHandlers
{
    public static void Add<T>(ref T? handlers, T? handler)
        where T : Delegate => Exchange(ref handlers, handler, static (all, one) => Delegate.Combine(all, one));

    /// <summary>
    /// Takes out the last match only; removing the sole handler leaves null.
    /// </summary>
    public static void Remove<T>(ref T? handlers, T? handler)
        where T : Delegate => Exchange(ref handlers, handler, static (all, one) => Delegate.Remove(all, one));

    private static void Exchange<T>(ref T? handlers, T? handler, Func<Delegate?, Delegate?, Delegate?> change)
        where T : Delegate
    {
        T? seen;
        // Delegates are immutable, so a failed exchange has written nothing and the change is
        // recomputed from a fresh read.
        do
            seen = handlers;
        while (Interlocked.CompareExchange(ref handlers, (T?)change(seen, handler), seen) != seen);
    }
}
