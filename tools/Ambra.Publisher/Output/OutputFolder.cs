using Ambra.Hosting;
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

    private string EnvelopePath => Path.Join(ReleaseFolder, UpdateSecurity.EnvelopeFileName);

    /// <summary>The content server's root, given either an output folder or that root.</summary>
    public static string ServerRootOf(string folder) =>
        Directory.Exists(Path.Join(folder, ReleaseSubfolder)) ? folder : new OutputFolder(folder).ServerRoot;

    /// <summary>The envelope that was published here before, if any.</summary>
    public string? ReadEnvelope() => File.Exists(EnvelopePath) ? File.ReadAllText(EnvelopePath) : null;

    /// <summary>Puts a release in place, and gives the names of the bundles that changed.</summary>
    public List<string> Write(Action<Stream> writePackage, IEnumerable<BuiltBundle> bundles, string envelope)
    {
        // The package is made aside and first, because it reads the project's files and so can still fail.
        var unfinished = PackagePath + ".tmp";
        Directory.CreateDirectory(root);
        try
        {
            using (var package = File.Create(unfinished))
                writePackage(package);

            var changed = WriteBundles(bundles);
            AtomicFile.Replace(unfinished, PackagePath);

            // The envelope goes last: a client that sees it must find its bundles.
            WriteIfChanged(EnvelopePath, UpdateSecurity.StrictUtf8.GetBytes(envelope));
            return changed;
        }
        finally
        {
            File.Delete(unfinished);
        }
    }

    // An untouched file keeps its entity tag, so that downloads resume and uploads skip it.
    private static bool WriteIfChanged(string path, byte[] content)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).SequenceEqual(content))
            return false;

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.Write(path, content);
        return true;
    }

    private List<string> WriteBundles(IEnumerable<BuiltBundle> bundles)
    {
        List<string> changed = [];
        foreach (var bundle in bundles)
        {
            if (WriteIfChanged(Path.Join(ReleaseFolder, bundle.ServedName), bundle.ReadServed()))
                changed.Add(bundle.Signed.name);
        }

        return changed;
    }
}
