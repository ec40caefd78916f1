using System.Security.Cryptography;
using System.Text;
using Framework.Foundation.Files;

namespace Framework.Foundation;

/// <summary>
/// File operations for game code, on any thread. Unless it says otherwise, an operation logs a failure and answers
/// false, an empty text or null.
/// </summary>
public static partial class FileKit
{
    public static bool Delete(string name) => AotToolKit.DeleteFile(name);

    /// <summary>Replaces the target with a copy, making its folder if need be.</summary>
    public static bool Copy(string from, string to) => Transfer(from, to, () =>
    {
        // The target goes only once the source has proved readable.
        using var source = File.OpenRead(from);
        Delete(to);
        File.Copy(from, to);
    });

    /// <summary>Replaces the target with the file, making its folder if need be.</summary>
    public static bool Move(string from, string to) => Transfer(from, to, () => File.Move(from, to, overwrite: true));

    /// <summary>The file's length; 0 when it is missing. Failures are thrown.</summary>
    public static long GetFileSize(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    /// <inheritdoc cref="AotToolKit.ComputeFileHash"/>
    public static string ComputeHash(string file, string format) => AotToolKit.ComputeFileHash(file, format);

    /// <summary>The MD5 of the bytes. Failures are thrown.</summary>
    public static string ComputeHash(byte[] bytes, string format) =>
        AotToolKit.FormatBytes(MD5.HashData(bytes), format);

    public static string ReadAllText(string path) => ReadAllText(path, Encoding.UTF8);

    public static string ReadAllText(string path, Encoding encoding) =>
        File.Exists(path) ? Attempt.To(() => File.ReadAllText(path, encoding), otherwise: "") : "";

    public static byte[]? ReadAllBytes(string path) =>
        File.Exists(path) ? Attempt.To<byte[]?>(() => File.ReadAllBytes(path), otherwise: null) : null;

    /// <inheritdoc cref="AotToolKit.WriteAllText"/>
    public static bool WriteAllText(string path, string text) => AotToolKit.WriteAllText(path, text);

    public static bool WriteAllText(string path, string text, Encoding encoding) =>
        Attempt.ToWrite(path, () => File.WriteAllText(path, text, encoding));

    /// <inheritdoc cref="AotToolKit.WriteAllText"/>
    public static bool WriteText(string path, string text) => WriteAllText(path, text);

    /// <inheritdoc cref="AotToolKit.WriteAllBytes"/>
    public static bool WriteAllBytes(string path, byte[] bytes) => AotToolKit.WriteAllBytes(path, bytes);

    public static WaitRunOnThread WriteBytesAsync(string path, byte[] bytes) =>
        WaitRunOnThread.Require(() => WriteAllBytes(path, bytes), "Could not write bytes " + path);

    public static WaitRunOnThread WriteTextAsync(string path, string text) =>
        WaitRunOnThread.Require(() => WriteText(path, text), "Could not write text " + path);

    /// <summary>The local time of the last write, in <see cref="DateTime.Ticks"/>.</summary>
    public static long GetLastWriteTime(string path) =>
        Attempt.To(() => File.GetLastWriteTime(path).Ticks, otherwise: 0);

    private static bool Transfer(string from, string to, Action transfer) =>
        File.Exists(from)
        && Attempt.To(() => !Paths.AreSame(from, to), otherwise: false)
        && Attempt.ToWrite(to, transfer);
}
