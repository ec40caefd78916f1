using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Framework.Resources.Releases;

/// <summary>
/// The only gate through which releases and their files are accepted. It keeps no state, and any thread may call it.
/// </summary>
/// <remarks>
/// The first rule that fails gives the message, and callers show it, so the order of the rules matters. Failures are
/// <see cref="InvalidDataException"/>s, unless a member says otherwise.
/// </remarks>
public static partial class UpdateSecurity
{
    public const string EnvelopeFileName = "release.json";
    public const int MaxEnvelopeBytes = 2 * 1024 * 1024;
    public const int MaxPayloadBytes = 1024 * 1024;
    public const int MaxFileCount = 4096;
    public const long MaxFileBytes = 512L * 1024 * 1024;
    public const long MaxAggregateBytes = 4L * 1024 * 1024 * 1024;
    public const int SignatureBytes = 384;

    /// <summary>Signed ahead of each payload, so that nothing else signed by the key passes for a release.</summary>
    public const string DomainSeparator = "Ambra.UpdateRelease.v1\n";

    /// <summary>UTF-8 that writes no byte-order mark, and throws on invalid input instead of replacing it.</summary>
    public static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>The SHA-256 of the bytes, in lower-case hexadecimal.</summary>
    public static string Hash(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Require(bytes.Length <= MaxFileBytes, "Hash input exceeds the configured size limit.");
        return ToLowerHex(SHA256.HashData(bytes));
    }

    public static string ToLowerHex(byte[] bytes) => Convert.ToHexStringLower(bytes);

    /// <summary>Whether this is 64 hexadecimal digits, in either case.</summary>
    public static bool IsSha256([NotNullWhen(true)] string? value) =>
        value?.Length == SHA256.HashSizeInBytes * 2 && value.All(char.IsAsciiHexDigit);

    /// <summary>Compares in a time that does not tell where the first difference lies. Null equals nothing.</summary>
    public static bool BytesEqual(byte[]? left, byte[]? right) =>
        left is not null && right is not null && CryptographicOperations.FixedTimeEquals(left, right);

    private static void Require([DoesNotReturnIf(false)] bool condition, string failure, string? subject = null)
    {
        if (!condition)
            throw new InvalidDataException(failure + subject);
    }

    // For the steps that read untrusted text: whatever the reader trips over, the caller gets the one sentence.
    private static T Decode<T>(Func<T> decode, string failure)
    {
        try
        {
            return decode();
        }
        catch (Exception cause)
        {
            throw new InvalidDataException(failure, cause);
        }
    }

    // The converter alone would skip blanks, and so let many texts stand for the same bytes.
    private static byte[] DecodeBase64(string text, string failure) => Decode(
        () => text.Any(char.IsWhiteSpace)
            ? throw new FormatException("Base64 holds no white space.")
            : Convert.FromBase64String(text),
        failure);
}
