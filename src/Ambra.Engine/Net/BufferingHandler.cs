using System.Buffers;
using System.Text;
using Ambra.Assets;

namespace Ambra.Net;

/// <summary>Keeps the whole body in memory.</summary>
internal sealed class BufferingHandler() : ReceiveHandler(blockSize: 16 << 10)
{
    private readonly ArrayBufferWriter<byte> body = new();

    public ReadOnlyMemory<byte> Bytes => body.WrittenMemory;

    public string Text => Encoding.UTF8.GetString(TextAsset.WithoutByteOrderMark(Bytes).Span);

    protected internal override bool Receive(ReadOnlySpan<byte> block)
    {
        body.Write(block);
        return true;
    }
}
