using System.Buffers;
using System.Text;
using Ambra.Assets;

namespace Ambra.Net;

/// <summary>Keeps the whole body in memory, up to <see cref="HttpTransfer.MaxKeptBodyBytes"/>.</summary>
internal sealed class BufferingHandler() : ReceiveHandler(blockSize: 16 << 10)
{
    private readonly ArrayBufferWriter<byte> body = new();

    public ReadOnlyMemory<byte> Bytes => body.WrittenMemory;

    public string Text => Encoding.UTF8.GetString(TextAsset.WithoutByteOrderMark(Bytes).Span);

    internal override string StopReason => NetErrors.BodyTooLong;

    protected internal override bool Receive(ReadOnlySpan<byte> block)
    {
        // What fits is kept, so that a body cut off at the limit holds exactly its first bytes.
        var room = HttpTransfer.MaxKeptBodyBytes - body.WrittenCount;
        body.Write(block[..Math.Min(room, block.Length)]);
        return block.Length <= room;
    }
}
