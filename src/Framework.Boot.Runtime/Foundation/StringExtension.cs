using System.Globalization;
using System.Text;

namespace Framework.Foundation;

public static class StringExtension
{
    /// <summary>The UTF-8 bytes in hexadecimal, without leading zeros: so it cannot always be read back.</summary>
    public static string ComputeHex(this string s) => AotToolKit.FormatBytes(Encoding.UTF8.GetBytes(s), "x");

    /// <inheritdoc cref="AotToolKit.ComputeStringHash"/>
    public static string ComputeHash(this string s, string format) => AotToolKit.ComputeStringHash(s, format);

    public static string LowerFirst(this string? s) =>
        string.IsNullOrEmpty(s) ? "" : char.ToLower(s[0], CultureInfo.CurrentCulture) + s[1..];

    public static string UpperFirst(this string? s) =>
        string.IsNullOrEmpty(s) ? "" : char.ToUpper(s[0], CultureInfo.CurrentCulture) + s[1..];
}
