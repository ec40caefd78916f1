/*
 * Fetches loose files and entries of a zip package through the same transfers that serve the web.
 * UsePackage writes a package with one entry and restarts the host on it, so addresses into the
 * package find that entry only afterwards.
 */
using System.IO.Compression;
using Ambra.Hosting;
using Ambra.Net;

namespace Ambra.Tests.Net;

public sealed class LocalAddressTests : NetTest
{
    [Theory]
    [InlineData("C#")]
    [InlineData("a b ")]
    [InlineData("100%")]
    [InlineData("%41%2F")]
    [InlineData("wow!")]
    [InlineData("why?+é\u4E2D")]
    [InlineData("back\\slash")]
    public void Reads_files_and_the_package_whatever_their_names(string name)
    {
        var folder = Directory.CreateDirectory(Folder.PathOf(name)).FullName;
        var file = Path.Join(folder, name);
        File.WriteAllText(file, "loose");
        UsePackage(Path.Join(folder, "package.zip"), $"assets/AB/{name}");

        // The appended query must be ignored, while a question mark within the name belongs to the
        // file and is escaped. OfFile escapes by itself; for the package the test escapes the
        // name.
        using var loose = Fetch(LocalAddress.OfFile(file) + "?t=1");
        using var packed = Fetch($"{Application.StreamingAssetsPath}/AB/{Uri.EscapeDataString(name)}?t=1");

        Assert.Equal((null, 200, "loose"), (loose.Error, loose.StatusCode, loose.Text));
        Assert.Equal((null, 200, "packed"), (packed.Error, packed.StatusCode, packed.Text));
    }

    [Fact]
    public void Escapes_each_segment_of_a_path() =>
        Assert.Equal("file:///games/C%23/a%20b/100%25", LocalAddress.OfFile("/games/C#/a b/100%"));

    [Fact]
    public void Tells_what_is_missing_from_what_is_damaged()
    {
        // Three things can be missing, all with the same error: the package, the loose file, and
        // the entry in an existing package.
        Assert.Equal(NetErrors.FileNotFound, Fetch(Application.StreamingAssetsPath + "/a").Error);
        Assert.Equal(NetErrors.FileNotFound, Fetch(LocalAddress.OfFile(Folder.PathOf("missing"))).Error);

        UsePackage(Folder.PathOf("package.zip"), "assets/a");
        Assert.Equal(NetErrors.FileNotFound, Fetch(Application.StreamingAssetsPath + "/b").Error);

        // Replaces the package with text, so that it exists but is no archive.
        File.WriteAllText(Application.DataPath, "no zip");
        Assert.Equal(NetErrors.FileUnreadable, Fetch(Application.StreamingAssetsPath + "/a").Error);
    }

    private void UsePackage(string path, string entryName)
    {
        // The archive writes its directory when it is disposed, so it must be closed before the
        // host starts on it.
        using (var archive = ZipFile.Open(path, ZipArchiveMode.Create))
        using (var entry = archive.CreateEntry(entryName).Open())
            entry.Write("packed"u8);

        Restart(options => options with { PackagePath = path });
    }
}
