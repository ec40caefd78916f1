using Framework.Foundation;
using Framework.Resources.Releases;

namespace Ambra.Publisher;

/// <summary>What a run of <see cref="ReleasePublisher"/> left in the output folder.</summary>
/// <param name="Release">The release, as a client reads it from the envelope.</param>
/// <param name="PackagePath">The application package.</param>
/// <param name="ReleaseFolder">The folder of the envelope and the bundles, below the content server's root.</param>
/// <param name="Cdn">The content server's address in the package; empty if it has none.</param>
/// <param name="ChangedBundles">The bundles whose served file is new or different.</param>
/// <param name="CompressedCount">How many bundles and modules had to be compressed.</param>
public sealed record PublishSummary(
    UpdateRelease Release,
    string PackagePath,
    string ReleaseFolder,
    string Cdn,
    IReadOnlyList<string> ChangedBundles,
    int CompressedCount)
{
    public override string ToString()
    {
        var (version, files) = (Release.version, Release.files);
        var builtin = ResourceCatalogIndex.StartupFiles(Release, builtinOnly: true);
        var updates = Cdn is "" ? "WITHOUT a content server, so it can download nothing" : $"updates from {Cdn}";
        return $"""
            Published {Release.product} {version.major}.{version.minor}.{version.patch} as sequence {Release.sequence}.
              {ReleaseFolder}: {Describe(files)}, {ChangedBundles.Count} of them changed
              {PackagePath}: {Describe(builtin)}, {updates}
            """;
    }

    private static string Describe(UpdateFile[] files) =>
        $"{files.Length} bundles ({AotToolKit.ToFileSize(files.Sum(file => file.size))} installed)";
}
