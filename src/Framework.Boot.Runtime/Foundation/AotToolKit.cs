using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ambra.Logging;
using Framework.Foundation.Files;

namespace Framework.Foundation;

/// <summary>The digests, small file operations and LZMA decoding that boot needs. Any thread may call them.</summary>
public static partial class AotToolKit
{
    private static readonly string[] SizeUnits = ["B", "KB", "MB", "GB", "TB"];

    /// <summary>A byte count for people to read, such as "1.5KB". The unit changes with every third digit.</summary>
    public static string ToFileSize(long size)
    {
        var characters = size.ToString(CultureInfo.InvariantCulture).Length;
        var unit = Math.Min((characters - 1) / 3, SizeUnits.Length - 1);
        return Math.Round(size / Math.Pow(1024, unit), 2).ToString(CultureInfo.CurrentCulture) + SizeUnits[unit];
    }

    /// <summary>The MD5 of the text's UTF-8 bytes, each byte of it written in the format, usually "x2".</summary>
    public static string ComputeStringHash(string s, string format) =>
        FormatBytes(MD5.HashData(Encoding.UTF8.GetBytes(s)), format);

    /// <summary>The MD5 of a file; empty when it cannot be read.</summary>
    public static string ComputeFileHash(string file, string format) => DigestFile(file, format, MD5.HashData);

    /// <summary>The SHA-256 of a file; empty when it cannot be read.</summary>
    public static string ComputeFileSha256(string file, string format) => DigestFile(file, format, SHA256.HashData);

    public static void CreateDirectory(string dir) => Directory.CreateDirectory(dir);

    /// <summary>Whether the file existed and is now gone. A failure is logged.</summary>
    public static bool DeleteFile(string name) => File.Exists(name) && Attempt.To(() => File.Delete(name));

    /// <summary>Writes UTF-8 without a byte-order mark, making the folder if need be. A failure is logged.</summary>
    public static bool WriteAllText(string path, string text) =>
        Attempt.ToWrite(path, () => File.WriteAllText(path, text));

    /// <summary>Writes the file, making its folder if need be. A failure is logged.</summary>
    public static bool WriteAllBytes(string path, byte[] bytes) =>
        Attempt.ToWrite(path, () => File.WriteAllBytes(path, bytes));

    internal static string FormatBytes(byte[] bytes, string format) =>
        string.Concat(bytes.Select(value => value.ToString(format, CultureInfo.InvariantCulture)));

    private static string DigestFile(string file, string format, Func<Stream, byte[]> digest)
    {
        try
        {
            using var content = File.OpenRead(file);
            return FormatBytes(digest(content), format);
        }
        catch (Exception exception)
        {
            EngineLog.Info(exception.Message);
            return "";
        }
    }
}
