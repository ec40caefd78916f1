using System.Security.Cryptography;
using Ambra.Assets;
using Ambra.Publisher.Building;
using Ambra.Publisher.Output;
using Framework.Boot;
using Framework.Resources.Releases;

namespace Ambra.Publisher;

/// <summary>Turns a project into an application package and a signed release. It needs no host.</summary>
public static class ReleasePublisher
{
    /// <summary>Checks, builds, signs and writes. The same project and key always give the same bytes.</summary>
    /// <exception cref="PublishException">The project is at fault. Earlier output is as it was.</exception>
    public static PublishSummary Publish(PublishOptions options)
    {
        try
        {
            return Run(options);
        }
        catch (Exception fault) when (fault is AssetException or InvalidDataException)
        {
            throw new PublishException(fault.Message, fault);
        }
    }

    private static PublishSummary Run(PublishOptions options)
    {
        var project = Project.Load(options.Project);
        var output = new OutputFolder(options.Output);
        using var key = LoadKey(options.KeyFile, exposed: [output.ServerRoot, .. ProjectContent.FoldersOf(project)]);
        var trust = key.CreateTrust(project.Product, project.Channel, project.Platform, project.KeyId);

        var cache = new CompressionCache(output.CacheFolder);
        var code = new GameCode(project, options.PlayerModules, cache);
        var content = new ProjectContent(project);
        options.Progress($"Checking {content.Bundled.Count + content.Resources.Count} files");
        var plan = new BundlePlan(project, content.Check(code.Modules), code.Files);
        var resources = BootFiles.Resources(content.Resources, trust, options.Cdn);

        var bundles = BuiltBundle.BuildAll(plan.Bundles, cache, options.Progress);
        var release = Describe(project, bundles, plan.Catalog, code.ManifestSha256);
        Number(release, options.Sequence, earlier: TryVerify(output.ReadEnvelope(), trust));
        var envelope = key.Sign(release, project.KeyId);
        var verified = UpdateSecurity.Verify(envelope, trust);

        options.Progress("Writing the package and the release");
        var looseFiles = BootFiles.LooseFiles(project, envelope, Builtin(bundles, verified));
        var changed = output.Write(package => Package.Write(package, resources, looseFiles), bundles, envelope);
        cache.ForgetUnused();
        return new(verified, output.PackagePath, output.ReleaseFolder, changed, cache.CompressedCount);
    }

    private static SigningKey LoadKey(string path, IEnumerable<string> exposed) =>
        exposed.FirstOrDefault(folder => PathSafety.IsBelow(folder, path)) is { } folder
            ? throw new PublishException(path, $"The key must not lie in {folder}, whose files are handed out.")
            : SigningKey.Load(path);

    private static UpdateRelease Describe(
        Project project, BuiltBundle[] bundles, UpdateResourceCatalog catalog, string manifestSha256) => new()
        {
            schemaVersion = 2,
            product = project.Product,
            channel = project.Channel,
            platform = project.Platform,
            version = project.Version,
            minimumBootstrapApiVersion = Bootstrap.BootstrapHotUpdateApiVersion,
            maximumBootstrapApiVersion = Bootstrap.BootstrapHotUpdateApiVersion,
            hotUpdateManifestSha256 = manifestSha256,
            files = Array.ConvertAll(bundles, bundle => bundle.Signed),
            catalog = catalog,
        };

    // Clients that have the earlier release would refuse a rollback at every start, so it is refused here.
    private static void Number(UpdateRelease release, long? sequence, UpdateRelease? earlier)
    {
        release.sequence = sequence ?? earlier?.sequence ?? 1;
        if (earlier is null)
            return;

        var payload = UpdateSecurity.EncodePayload(release);
        if (sequence is null && !UpdateSecurity.BytesEqual(payload, UpdateSecurity.EncodePayload(earlier)))
            release.sequence++;

        try
        {
            UpdateSecurity.RequireNotRollback(release, earlier);
        }
        catch (InvalidDataException rollback)
        {
            throw new PublishException(
                $"{rollback.Message} The output folder holds sequence {earlier.sequence}, version {earlier.version}.",
                rollback);
        }
    }

    // A release under another key or identity had other clients, and binds this one to nothing.
    private static UpdateRelease? TryVerify(string? envelope, UpdateTrustSetting trust)
    {
        try
        {
            return envelope is null ? null : UpdateSecurity.Verify(envelope, trust);
        }
        catch (Exception refusal) when (refusal is InvalidDataException or CryptographicException)
        {
            return null;
        }
    }

    private static IEnumerable<BuiltBundle> Builtin(BuiltBundle[] bundles, UpdateRelease release) =>
        bundles.IntersectBy(
            ResourceCatalogIndex.StartupFiles(release, builtinOnly: true).Select(file => file.name),
            bundle => bundle.Signed.name);
}
