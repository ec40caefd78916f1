using System.Text;
using Ambra.Assets;

namespace Framework.UI;

/// <summary>Reads UTF-8 text by lines, and as a table of "key = value" lines.</summary>
public sealed class ByteReader(byte[]? bytes)
{
    private readonly byte[] mBuffer = bytes ?? [];

    // A byte-order mark would become part of the first key.
    private int mOffset = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;

    public ByteReader(TextAsset asset)
        : this(asset.Bytes)
    {
    }

    public bool canRead => mOffset < mBuffer.Length;

    /// <summary>The next line, or null at the end. Both CR and LF end a line.</summary>
    /// <param name="skipEmptyLines">Whether to pass over all control characters before the line, tabs too.</param>
    public string? ReadLine(bool skipEmptyLines = true)
    {
        while (skipEmptyLines && canRead && mBuffer[mOffset] < ' ')
            mOffset++;
        if (!canRead)
            return null;

        var rest = mBuffer.AsSpan(mOffset);
        var end = rest.IndexOfAny("\r\n"u8);
        mOffset += end < 0 ? rest.Length : end + 1;
        return Encoding.UTF8.GetString(end < 0 ? rest : rest[..end]);
    }

    /// <summary>The entries of the remaining lines. Of two with one key, the later counts.</summary>
    public Dictionary<string, string> ReadDictionary()
    {
        Dictionary<string, string> table = [];
        while (ReadLine() is { } line)
        {
            if (line is ['/', '/', ..])
                continue;
            if (line.Split('=', count: 2, StringSplitOptions.RemoveEmptyEntries) is [var key, var value])
                table[key.Trim()] = value.Trim().Replace(@"\n", "\n");
        }

        return table;
    }
}
