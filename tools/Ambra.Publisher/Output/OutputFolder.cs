using Ambra.Assets;
using Framework.Resources.Releases;

namespace Ambra.Publisher.Output;

/// <summary>The layout of what is published, and the order in which it changes.</summary>
internal sealed class OutputFolder(string path)
{
    private const string ReleaseSubfolder = "StreamingAssets/AB";

    private readonly string root = Path.GetFullPath(path);

    public string PackagePath => Path.Join(root, "package.zip");

    public string CacheFolder => Path.Join(root, "cache");

    public string ServerRoot => Path.Join(root, "cdn");

    public string ReleaseFolder => Path.GetFullPath(ReleaseSubfolder, ServerRoot);

    public string EnvelopePath => Path.Join(ReleaseFolder, UpdateSecurity.EnvelopeFileName);

    /// <summary>What the content server hands out now, under its full paths.</summary>
    public IEnumerable<AssetFile> ServedFiles =>
        Directory.Exists(ServerRoot) ? AssetFile.InFolder(ServerRoot, prefix: ServerRoot + "/") : [];

    /// <summary>The content server's root, given either an output folder or that root.</summary>
    public static string ServerRootOf(string folder) =>
        IsServerRoot(folder) ? folder : new OutputFolder(folder).ServerRoot;

    /// <summary>Whether releases have been published below this folder, where clients look for them.</summary>
    public static bool IsServerRoot(string folder) => Directory.Exists(Path.Join(folder, ReleaseSubfolder));

    /// <summary>The envelope that was published here before, if any.</summary>
    public string? ReadEnvelope() => File.Exists(EnvelopePath) ? File.ReadAllText(EnvelopePath) : null;

    /// <summary>Puts a release in place, and gives the names of the bundles that changed.</summary>
    public List<string> Write(Action<Stream> writePackage, IEnumerable<BuiltBundle> bundles, string envelope)
    {
        using var batch = new FileBatch();
        List<string> changed = [];
        batch.Add(PackagePath, writePackage);
        foreach (var bundle in bundles)
        {
            if (batch.AddIfChanged(Path.Join(ReleaseFolder, bundle.ServedName), bundle.ReadServed()))
                changed.Add(bundle.Signed.name);
        }

        // The envelope goes last: a client that sees it must find its bundles.
        batch.AddIfChanged(EnvelopePath, UpdateSecurity.StrictUtf8.GetBytes(envelope));
        batch.Commit();
        return changed;
    }
}
