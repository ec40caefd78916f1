/*
 * Checks payload files on disk against the size and SHA-256 that a release states for them.
 * VerifyFile tests the name, metadata, resolved path and length first, and reads the content only
 * when these hold. ResolvePayloadPath and HashFile are also callable alone, so each makes its own
 * checks on the path it is given. A broken rule surfaces as an exception from Require, never as a
 * false result.
 */
using System.Buffers;
using System.Security.Cryptography;

namespace Framework.Resources.Releases;

public static partial class UpdateSecurity
{
    private const int HashBlockBytes = 1024 * 1024;

    /// <summary>Checks a file below the root against its signed size and digest. It answers true or throws.</summary>
    public static bool VerifyFile(string? root, UpdateFile? file)
    {
        Require(file is not null, "Expected update file is missing.");
        ValidateFileName(file.name);
        Require(IsFileSized(file) && IsSha256(file.sha256), "Expected update file metadata is invalid: ", file.name);

        var found = new FileInfo(ResolvePayloadPath(root, file.name));
        // Comparing lengths costs no read, so a truncated file is refused before any hashing.
        Require(
            found.Exists && found.Length == file.size,
            "Update payload size does not match its signed metadata: ",
            file.name);
        Require(
            HashFile(found.FullName).Equals(file.sha256, StringComparison.OrdinalIgnoreCase),
            "Update payload hash does not match its signed metadata: ",
            file.name);
        return true;
    }

    /// <summary>The full path of a name below the root, unless it leaves the root or passes through a link.</summary>
    public static string ResolvePayloadPath(string? root, string relativeName)
    {
        Require(!string.IsNullOrWhiteSpace(root), "Update payload root is missing.");
        root = Path.GetFullPath(root);
        Require(
            Directory.Exists(root) && !PathSafety.IsLink(root),
            "Update payload root is missing or is a reparse point.");

        // A rooted name would make GetFullPath ignore the root, and ".." can climb out: "../x"
        // below /data gives /x. Hence both tests on the result.
        var path = Path.GetFullPath(relativeName, root);
        Require(
            !Path.IsPathRooted(relativeName) && PathSafety.IsBelow(root, path),
            "Update payload path escapes its root.");
        // The test above compares paths as text only; a linked directory below the root could
        // still lead elsewhere.
        Require(
            PathSafety.FindLinkedDirectory(root, relativeName) is null,
            "Update payload path traverses a reparse point: ",
            relativeName);
        return path;
    }

    /// <summary>The SHA-256 of a file that is no link and holds still, in lower-case hexadecimal.</summary>
    /// <exception cref="ArgumentException">The path is empty.</exception>
    public static string HashFile(string? path)
    {
        if (string.IsNullOrEmpty(path))
            throw new ArgumentException("File path is required.", nameof(path));

        var file = new FileInfo(path);
        Require(
            file is { Exists: true, Length: <= MaxFileBytes },
            "File is missing or exceeds the configured size limit: ",
            path);
        Require(!PathSafety.IsLink(path), "Reparse-point files are not valid update payloads: ", path);

        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // FileInfo keeps the length it read for the check above, so a file that grew or shrank
        // since then gives a different count here.
        Require(AppendFile(hash, path) == file.Length, "File changed while it was being hashed: ", path);
        return ToLowerHex(hash.GetHashAndReset());
    }

    private static long AppendFile(IncrementalHash hash, string path)
    {
        using var content = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        // The pool may hand out more than was asked for, and a read may fill less, so only the
        // first count bytes are hashed.
        using var rented = MemoryPool<byte>.Shared.Rent(HashBlockBytes);
        var block = rented.Memory.Span;
        var length = 0L;
        while (content.Read(block) is > 0 and var count)
        {
            length += count;
            // Tested inside the loop, so a file that keeps growing cannot keep it running.
            Require(length <= MaxFileBytes, "File grew beyond the configured size limit: ", path);
            hash.AppendData(block[..count]);
        }

        return length;
    }
}
