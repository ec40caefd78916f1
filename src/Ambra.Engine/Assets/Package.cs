using System.IO.Compression;

namespace Ambra.Assets;

/// <summary>The application package: a zip of loose files in "assets/" and built-in ones in "resources/".</summary>
public sealed class Package : IDisposable
{
    /// <summary>The built-in resource that a host starts with. Without it the world starts empty.</summary>
    public const string FirstScene = "Main.scene";

    private const string LooseFolder = "assets/";
    private const string ResourceFolder = "resources/";

    private const int MostPresized = 16 << 20;

    private static readonly DateTime Timeless = new(2000, 1, 1);

    private readonly Lock gate = new();
    private readonly ZipArchive zip;

    private Package(ZipArchive zip)
    {
        this.zip = zip;
        Resources =
        [
            .. from entry in zip.Entries
               where entry.FullName.StartsWith(ResourceFolder, StringComparison.Ordinal) && entry.Name != ""
               select new AssetFile(entry.FullName[ResourceFolder.Length..], () => Read(entry)),
        ];
    }

    internal IReadOnlyList<AssetFile> Resources { get; }

    /// <summary>Writes a package. The same files give the same bytes, in whatever order they come.</summary>
    /// <param name="output">Receives the zip, and stays open.</param>
    /// <param name="resources">The built-in resources, such as "Core/SysAsset.prefab" and the first scene.</param>
    /// <param name="looseFiles">What lies below the streaming-assets root, such as "AB/release.json".</param>
    /// <exception cref="AssetException">A path is malformed or occurs twice.</exception>
    public static void Write(Stream output, IEnumerable<AssetFile> resources, IEnumerable<AssetFile> looseFiles)
    {
        var files = AssetFile.InArchiveOrder([.. Below(LooseFolder, looseFiles), .. Below(ResourceFolder, resources)]);
        using var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true);
        foreach (var file in files)
        {
            var entry = zip.CreateEntry(file.Path);
            entry.LastWriteTime = Timeless;
            using var content = entry.Open();
            content.Write(file.Read());
        }
    }

    /// <summary>Reads one loose file of a package, without a host; null if the package has no such file.</summary>
    /// <exception cref="PackageException">The package is missing or damaged.</exception>
    public static byte[]? ReadLooseFile(string packagePath, string name)
    {
        using var package = Open(packagePath);
        try
        {
            return package.zip.GetEntry(LooseFolder + name) is { } entry ? package.Read(entry) : null;
        }
        catch (Exception fault) when (fault is IOException or InvalidDataException)
        {
            throw PackageException.For(packagePath, fault);
        }
    }

    /// <summary>Refuses, without a host, a zip that would start nothing.</summary>
    /// <exception cref="PackageException">The package is missing or damaged, or has no first scene.</exception>
    public static void RequireFirstScene(string packagePath)
    {
        using var package = Open(packagePath);
        if (!package.Resources.Any(file => FirstScene.Equals(file.Path, StringComparison.OrdinalIgnoreCase)))
            throw PackageException.For(packagePath, new AssetException(FirstScene, "The first scene is missing."));
    }

    void IDisposable.Dispose()
    {
        lock (gate)
            zip.Dispose();
    }

    /// <exception cref="PackageException">The file is missing or is not a zip.</exception>
    internal static Package Open(string path)
    {
        ZipArchive? zip = null;
        try
        {
            return new(zip = ZipFile.OpenRead(path));
        }
        catch (Exception fault) when (fault is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            zip?.Dispose();
            throw PackageException.For(path, fault);
        }
    }

    private static IEnumerable<AssetFile> Below(string folder, IEnumerable<AssetFile> files) =>
        files.Select(file => file with { Path = folder + file.Path });

    // The checksum is ours to compare: ZipArchive does not. The buffer starts at the size that the entry claims, up to a
    // bound, and grows with what really arrives beyond that; a buffer that came out exactly full is the file itself.
    private byte[] Read(ZipArchiveEntry entry)
    {
        using var content = new MemoryStream((int)Math.Clamp(entry.Length, 0, MostPresized));
        lock (gate)
        {
            using var source = entry.Open();
            source.CopyTo(content);
        }

        var bytes = content.Length == content.Capacity ? content.GetBuffer() : content.ToArray();
        return Crc32.Of(bytes) == entry.Crc32 ? bytes : throw new InvalidDataException("Its checksum does not match.");
    }
}
