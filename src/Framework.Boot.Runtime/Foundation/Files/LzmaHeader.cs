using System.Buffers.Binary;

namespace Framework.Foundation.Files;

/// <summary>What stands before the data of a stand-alone LZMA stream.</summary>
/// <param name="Properties">The coder's properties byte and the dictionary size.</param>
/// <param name="DeclaredLength">The length of the output; −1 when an end marker closes the data.</param>
internal readonly record struct LzmaHeader(byte[] Properties, long DeclaredLength)
{
    public const int Size = PropertiesSize + sizeof(long);

    private const int PropertiesSize = 5;

    private uint DictionarySize => BinaryPrimitives.ReadUInt32LittleEndian(Properties.AsSpan(1));

    public static LzmaHeader Read(Stream input)
    {
        Span<byte> header = stackalloc byte[Size];
        ReadExactly(input, header);
        var declaredLength = BinaryPrimitives.ReadInt64LittleEndian(header[PropertiesSize..]);
        return new(header[..PropertiesSize].ToArray(), declaredLength);
    }

    public void Write(Stream output)
    {
        Span<byte> header = stackalloc byte[Size];
        Properties.CopyTo(header);
        BinaryPrimitives.WriteInt64LittleEndian(header[PropertiesSize..], DeclaredLength);
        output.Write(header);
    }

    public bool Keeps(long expectedLength, uint maximumDictionaryBytes) =>
        DeclaredLength == expectedLength && DictionarySize > 0 && DictionarySize <= maximumDictionaryBytes;

    private static void ReadExactly(Stream input, Span<byte> buffer)
    {
        if (input.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false) < buffer.Length)
            throw new InvalidDataException("LZMA header is truncated.");
    }
}
