using System.Diagnostics.CodeAnalysis;
using System.Text;
using Ambra.Hosting;

namespace Framework.Foundation.Storage;

/// <summary>Reads and replaces the file of <see cref="MgrDoc"/>.</summary>
internal static class MgrDocFileStore
{
    // A write goes to the file's name with this and a new number in 32 hexadecimal digits, and is then renamed.
    private const string TemporaryInfix = ".tmp-";

    // Replacing what cannot be encoded could turn two keys into one, and so make the file unreadable for good.
    private static readonly UTF8Encoding Strict =
        new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads the text. A missing file is no failure: its content is null.</summary>
    public static bool TryRead(string path, out string? content, [NotNullWhen(false)] out string? error)
    {
        (content, error) = (null, null);
        try
        {
            content = File.ReadAllText(path);
            return true;
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception exception)
        {
            error = Describe(exception);
            return false;
        }
    }

    /// <summary>Puts the text in the file's place in one step, and keeps the old file as ".bak".</summary>
    public static bool TryWriteAtomic(string path, string? content, [NotNullWhen(false)] out string? error)
    {
        error = null;
        var temporary = $"{path}{TemporaryInfix}{Guid.NewGuid():N}";
        try
        {
            Directory.CreateDirectory(DirectoryOf(path));
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                file.Write(Strict.GetBytes(content ?? ""));

            AtomicFile.Replace(temporary, path, backup: path + ".bak");
            return true;
        }
        catch (Exception exception)
        {
            error = Describe(exception);
            Discard(temporary);
            return false;
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes cut short by a kill left beside the file: only plain files named as this
    /// store names them, never another file or a link.
    /// </summary>
    public static void DiscardStaleTemporaries(string path)
    {
        var prefix = Path.GetFileName(path) + TemporaryInfix;
        var exact = new EnumerationOptions { MatchCasing = MatchCasing.CaseSensitive, AttributesToSkip = 0 };
        try
        {
            foreach (var file in new DirectoryInfo(DirectoryOf(path)).EnumerateFiles(prefix + "*", exact))
            {
                if (IsOwnTemporary(file.Name[prefix.Length..]) && file.LinkTarget is null)
                    Discard(file.FullName);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed, or is not there yet, costs a few stale files at most.
        }
    }

    public static string Describe(Exception exception) => $"{exception.GetType().Name}: {exception.Message}";

    private static string DirectoryOf(string path) => Path.GetDirectoryName(path) is { Length: > 0 } directory
        ? directory
        : throw new IOException($"MgrDoc path has no directory: {path}");

    private static bool IsOwnTemporary(string number) =>
        Guid.TryParseExact(number, "N", out var guid) && guid.ToString("N") == number;

    private static void Discard(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception)
        {
            // The failure of the write is the one to report, and a file left over is never read.
        }
    }
}
