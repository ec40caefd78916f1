using System.Diagnostics.CodeAnalysis;
using System.Net;

namespace Framework.Online.Web;

/// <summary>
/// The encoding of query strings and form bodies: letters, digits and <c>!()*-._</c> pass, a blank becomes a plus, and
/// every other byte a percent sign with two upper-case hexadecimal digits. Any thread may call it.
/// </summary>
public static class UrlCoder
{
    /// <summary>Encodes the text's UTF-8 bytes.</summary>
    [return: NotNullIfNotNull(nameof(value))]
    public static string? Encode(string? value) => WebUtility.UrlEncode(value);

    /// <summary>Encodes a range of bytes into a new array.</summary>
    [return: NotNullIfNotNull(nameof(bytes))]
    public static byte[]? EncodeToBytes(byte[]? bytes, int offset, int count) =>
        WebUtility.UrlEncodeToBytes(bytes, offset, count);
}
