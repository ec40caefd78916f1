using System.Buffers;

namespace Ambra.Text.Unicode;

/// <summary>Working memory borrowed for the length of a <c>using</c>. It starts out dirty.</summary>
internal readonly ref struct Scratch<T>(int length) where T : unmanaged
{
    private readonly T[] array = ArrayPool<T>.Shared.Rent(length);

    public Span<T> Span => array.AsSpan(0, length);

    public void Dispose() => ArrayPool<T>.Shared.Return(array);
}
