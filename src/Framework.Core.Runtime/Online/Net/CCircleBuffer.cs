using System.Buffers.Binary;
using Framework.Foundation;

namespace Framework.Online.Net;

/// <summary>A fixed ring of bytes, for a stream of length-prefixed packets. Numbers are little-endian.</summary>
public sealed class CCircleBuffer(int size)
{
    private const int PrefixBytes = sizeof(int);

    private readonly int capacity = size;
    private readonly byte[] array = new byte[size];
    private readonly byte[] bytes4 = new byte[PrefixBytes];
    private int start;
    private int end;
    private int remain = size;

    private int Stored => capacity - remain;

    /// <summary>Appends the first bytes of the buffer; throws if they do not fit.</summary>
    public void Write(byte[] buffer, int count)
    {
        if (count > remain)
            throw new Exception("Buffer not enough to write");

        var source = buffer.AsSpan(0, count);
        var beforeWrap = Math.Min(count, capacity - end);
        source[..beforeWrap].CopyTo(array.AsSpan(end));
        source[beforeWrap..].CopyTo(array);
        (end, remain) = (Advance(end, count), remain - count);
    }

    /// <summary>Takes the oldest bytes out; throws if there are not so many.</summary>
    public void Read(byte[] buffer, int count)
    {
        if (!Copy(buffer, count))
            throw new Exception("Buff not enough to read");

        (start, remain) = (Advance(start, count), remain + count);
    }

    /// <summary>Copies the oldest bytes and leaves them in place; false if there are not so many.</summary>
    public bool Copy(byte[] buffer, int count)
    {
        if (count > Stored)
            return false;

        var target = buffer.AsSpan(0, count);
        var beforeWrap = Math.Min(count, capacity - start);
        array.AsSpan(start, beforeWrap).CopyTo(target);
        array.AsSpan(0, count - beforeWrap).CopyTo(target[beforeWrap..]);
        return true;
    }

    /// <summary>Takes the next packet out; null until all of it is here. An impossible length throws.</summary>
    public byte[]? Peek()
    {
        if (!Copy(bytes4, PrefixBytes))
            return null;

        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes4);
        if (length < 0 || length > capacity)
            throw new Exception($"NetPack greater than[{capacity}]");
        if (length > Stored - PrefixBytes)
            return null;

        Read(bytes4, PrefixBytes);
        if (length == 0)
        {
            Log.Error("Zero buffer dectect");
            return null;
        }

        var packet = new byte[length];
        Read(packet, length);
        return packet;
    }

    public int ReadInt()
    {
        Read(bytes4, sizeof(int));
        return BinaryPrimitives.ReadInt32LittleEndian(bytes4);
    }

    public short ReadShort()
    {
        Read(bytes4, sizeof(short));
        return BinaryPrimitives.ReadInt16LittleEndian(bytes4);
    }

    public void Clear() => (start, end, remain) = (0, 0, capacity);

    private int Advance(int position, int count) =>
        count > capacity - position ? count - (capacity - position) : position + count;
}
