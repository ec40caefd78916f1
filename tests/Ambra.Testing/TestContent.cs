using System.Text;
using Ambra.Assets;

namespace Ambra.Testing;

/// <summary>Writes real bundles and packages from texts that stand in a test.</summary>
public static class TestContent
{
    public static AssetFile TextFile(string path, string text) => new(path, () => Encoding.UTF8.GetBytes(text));

    /// <summary>Writes a bundle into the folder, behind so many zeros, and returns its full path.</summary>
    public static string WriteBundle(
        this TemporaryFolder folder, string name, IEnumerable<AssetFile> files, int offset = 0)
    {
        using var output = Create(folder.PathOf(name));
        output.Write(new byte[offset]);
        BundleWriter.Write(output, files);
        return output.Name;
    }

    /// <summary>Writes a package into the folder and returns its full path, for the host's options.</summary>
    public static string WritePackage(
        this TemporaryFolder folder, IEnumerable<AssetFile> resources, IEnumerable<AssetFile>? looseFiles = null)
    {
        using var output = Create(folder.PathOf("package.zip"));
        Package.Write(output, resources, looseFiles ?? []);
        return output.Name;
    }

    private static FileStream Create(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return File.Create(path);
    }
}
