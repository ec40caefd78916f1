using System.Buffers;
using System.Text;

namespace Ambra.Net;

/// <summary>Keeps the whole body in memory.</summary>
internal sealed class BufferingHandler() : ReceiveHandler(blockSize: 16 << 10)
{
    private readonly ArrayBufferWriter<byte> body = new();

    public ReadOnlyMemory<byte> Bytes => body.WrittenMemory;

    public string Text => Encoding.UTF8.GetString(WithoutByteOrderMark(body.WrittenSpan));

    protected internal override bool Receive(ReadOnlySpan<byte> block)
    {
        body.Write(block);
        return true;
    }

    private static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> text) =>
        text.StartsWith(Encoding.UTF8.Preamble) ? text[Encoding.UTF8.Preamble.Length..] : text;
}
