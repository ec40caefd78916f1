using System.Runtime.CompilerServices;
using Ambra.Hosting;

namespace Framework.Foundation;

/// <summary>The free objects of one class, last in, first out. Main thread only.</summary>
internal static class Pool<T>
    where T : class, new()
{
    // Each object sits in a struct, so that storing it needs no check against the array's element type.
    private static Slot[] free = new Slot[4];
    private static int freeCount;

    static Pool() => StaticState.OnReset(Clear);

    // Taking and returning are small enough to inline, where the class is known and its statics are at hand.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T Take()
    {
        var slots = free;
        var last = freeCount - 1;
        if ((uint)last >= (uint)slots.Length)
            return Make();

        freeCount = last;
        var item = slots[last].Item!;
        slots[last].Item = null;
        return item;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Return(T item)
    {
        var slots = free;
        var count = freeCount;
        if ((uint)count < (uint)slots.Length)
        {
            slots[count].Item = item;
            freeCount = count + 1;
        }
        else
        {
            ReturnGrowing(item);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static T Make() => new();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ReturnGrowing(T item)
    {
        Array.Resize(ref free, free.Length * 2);
        free[freeCount++].Item = item;
    }

    private static void Clear()
    {
        Array.Clear(free, 0, freeCount);
        freeCount = 0;
    }

    private struct Slot
    {
        public T? Item;
    }
}
