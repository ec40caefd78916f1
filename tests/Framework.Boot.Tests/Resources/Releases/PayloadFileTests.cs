/*
 * Checks on real files that UpdateSecurity keeps payload paths below their root, follows no links,
 * and compares size and SHA-256 with the signed metadata. ResolvePayloadPath judges the path
 * alone, HashFile takes a full path, and VerifyFile joins path, metadata and content. xUnit makes
 * a new instance for each case, so each starts with its own temporary folder holding AB/real/a.ab,
 * three bytes long, and disposes it afterwards.
 */
using System.Security.Cryptography;
using Ambra.Testing;
using Framework.Resources.Releases;
using static Framework.Testing.SampleReleases;

namespace Framework.Tests.Resources.Releases;

public sealed class PayloadFileTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly string root;

    public PayloadFileTests()
    {
        root = folder.PathOf("AB");
        Directory.CreateDirectory(folder.PathOf("AB/real"));
        File.WriteAllText(folder.PathOf("AB/real/a.ab"), "abc");
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_file_of_several_blocks_verifies_until_its_last_byte_changes()
    {
        // Two MiB and one byte: a reader working in blocks of 1 MiB ends with a block of a single
        // byte, the very one changed below. The fixed seed gives the same content on each run.
        var content = new byte[(2 << 20) + 1];
        new Random(1).NextBytes(content);
        var file = FileNamed("big.ab", content.Length);
        file.sha256 = Convert.ToHexString(SHA256.HashData(content));
        File.WriteAllBytes(folder.PathOf("AB/big.ab"), content);
        // The root is accepted with a slash at its end here and without one below.
        Assert.True(UpdateSecurity.VerifyFile(root + "/", file));

        // The length stays the same, so only the hash can reveal the change.
        content[^1] ^= 1;
        File.WriteAllBytes(folder.PathOf("AB/big.ab"), content);
        AssertRefused(
            "Update payload hash does not match its signed metadata: big.ab",
            () => UpdateSecurity.VerifyFile(root, file));
    }

    /// <summary>
    /// The real file has 3 bytes. A missing file is reported as a size mismatch, and size 0 is
    /// refused as bad metadata. The last row would lead to the right file with the right size, but
    /// ".." is refused all the same.
    /// </summary>
    [Theory]
    [InlineData("real/a.ab", 4, "Update payload size does not match its signed metadata: ")]
    [InlineData("gone/a.ab", 3, "Update payload size does not match its signed metadata: ")]
    [InlineData("real/a.ab", 0, "Expected update file metadata is invalid: ")]
    [InlineData("real/../real/a.ab", 3, "Update payload path contains an unsafe component: ")]
    public void Refuses_a_file_that_is_not_as_signed(string name, long size, string message) =>
        AssertRefused(message + name, () => UpdateSecurity.VerifyFile(root, FileNamed(name, size)));

    /// <summary>
    /// "../AB2/x" is a sibling whose path begins with the text of the root, so a prefix test
    /// without a separator would let it in. "real/.." and "./" resolve to the root itself, which is
    /// not a file below it.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("../AB2/x")]
    [InlineData("/etc/passwd")]
    [InlineData("real/..")]
    [InlineData("./")]
    public void Refuses_a_path_that_leaves_its_root(string name) =>
        AssertRefused("Update payload path escapes its root.", () => UpdateSecurity.ResolvePayloadPath(root, name));

    [Fact]
    public void A_full_path_is_no_name_even_inside_the_root()
    {
        // FullName is the path of the link, not of its target, so the text lies inside the root
        // and is refused for being a full path.
        var throughLink = Path.Join(Directory.CreateSymbolicLink(folder.PathOf("AB/linked"), "..").FullName, "x.ab");
        AssertRefused(
            "Update payload path escapes its root.", () => UpdateSecurity.ResolvePayloadPath(root, throughLink));
    }

    [Fact]
    public void A_folder_that_differs_in_case_is_another_folder_where_the_file_system_says_so()
    {
        // On Windows "../ab/x" leads back into AB and is accepted; elsewhere the case must match
        // exactly.
        var refusal = Record.Exception(() => UpdateSecurity.ResolvePayloadPath(root, "../ab/x"));
        Assert.Equal(OperatingSystem.IsWindows() ? null : "Update payload path escapes its root.", refusal?.Message);
    }

    [Fact]
    public void Nothing_is_read_through_a_link()
    {
        var linkedFolder = Directory.CreateSymbolicLink(folder.PathOf("AB/linked"), "real").FullName;
        var linkedFile = File.CreateSymbolicLink(folder.PathOf("AB/real/b.ab"), "a.ab").FullName;
        // The target does not exist, so a check that follows links would see nothing here. The
        // refusal must still name the link and not a missing file.
        Directory.CreateSymbolicLink(folder.PathOf("AB/real/dangling"), "nowhere");

        Assert.All(["linked/a.ab", "real/dangling/deep/a.ab"], name => AssertRefused(
            "Update payload path traverses a reparse point: " + name,
            () => UpdateSecurity.VerifyFile(root, FileNamed(name))));
        // A slash after a link can make the system look at the target instead, so the linked root
        // is tried both ways. The third root does not exist.
        Assert.All([linkedFolder, linkedFolder + "/", root + "2"], otherRoot => AssertRefused(
            "Update payload root is missing or is a reparse point.",
            () => UpdateSecurity.VerifyFile(otherRoot, FileNamed("a.ab"))));
        AssertRefused(
            "Reparse-point files are not valid update payloads: " + linkedFile,
            () => UpdateSecurity.HashFile(linkedFile));
        Assert.Throws<InvalidDataException>(() => UpdateSecurity.VerifyFile(root, FileNamed("real/b.ab")));
    }

    [Fact]
    public void An_oversized_file_is_refused_before_it_is_read()
    {
        var path = folder.PathOf("AB/huge.ab");
        // Setting the length writes no content, so the file is quick to make. The stream must be
        // closed before HashFile opens the path.
        using (var sparse = File.Create(path))
            sparse.SetLength(UpdateSecurity.MaxFileBytes + 1);

        AssertRefused(
            "File is missing or exceeds the configured size limit: " + path, () => UpdateSecurity.HashFile(path));
    }
}
