using System.Text;
using Ambra.Json;

namespace Ambra.Assets;

/// <summary>The content of a text or binary file.</summary>
public sealed class TextAsset(byte[] bytes) : Asset
{
    /// <summary>The file, byte for byte. All users of the asset share this array.</summary>
    [field: Authored]
    public byte[] Bytes { get; } = bytes;

    /// <summary>The file read as UTF-8, without a byte-order mark. Each call decodes it.</summary>
    public string Text => Encoding.UTF8.GetString(WithoutByteOrderMark(Bytes).Span);

    internal static ReadOnlyMemory<byte> WithoutByteOrderMark(ReadOnlyMemory<byte> text) =>
        text.Span.StartsWith(Encoding.UTF8.Preamble) ? text[Encoding.UTF8.Preamble.Length..] : text;
}
