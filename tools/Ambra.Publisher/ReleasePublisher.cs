/*
 * Takes a publish from project to output in one pass: load the project and key, check the content,
 * build the bundles, then describe, number, sign and verify the release. Only then are the package
 * and the served files replaced, as one batch, so a fault found earlier leaves them alone. The
 * trust setting made from the key and project verifies both the earlier release and the new one.
 * Compressed streams are shared through one cache, which is pruned last.
 */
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
            // Faults of content or format become PublishException here. I/O and access errors pass
            // through unchanged.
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
        using var key = SigningKey.Load(options.KeyFile);
        var trust = key.CreateTrust(project.Product, project.Channel, project.Platform, project.KeyId);
        // Read before the long work, so that a key or identity that does not match the output
        // folder fails at once.
        var earlier = ReadEarlierRelease(output, trust);

        var cache = new CompressionCache(output.CacheFolder);
        var code = new GameCode(project, options.PlayerModules, cache);
        var content = new ProjectContent(project);
        options.Progress($"Checking {content.Bundled.Count + content.Resources.Count} files");
        var plan = new BundlePlan(project, content.Check(code.Modules), code.Files);
        // Looks at the sources, since a key inside a compressed bundle would no longer be
        // recognizable. Files already served count too, because the server hands out whatever lies
        // in its folder.
        key.RequireAbsentFrom([.. content.Bundled, .. content.Resources, .. code.Sources, .. output.ServedFiles]);
        var cdn = BootFiles.CdnOf(content.Resources, options.Cdn);
        var resources = BootFiles.Resources(content.Resources, trust, cdn, options.ReportUrl);

        var bundles = BuiltBundle.BuildAll(plan.Bundles, cache, options.Progress);
        var release = Describe(project, bundles, plan.Catalog, code.ManifestSha256);
        // Comes after the description is complete, because numbering compares whole payloads, and
        // before signing, because the sequence is part of what is signed.
        Number(release, options.Sequence, earlier);
        var envelope = key.Sign(release, project.KeyId);
        // Reads the envelope back under the trust setting, so that one which does not verify stops
        // the run before the output changes. The built-in bundles and the summary use this result,
        // not the draft.
        var verified = UpdateSecurity.Verify(envelope, trust);

        options.Progress("Writing the package and the release");
        var looseFiles = BootFiles.LooseFiles(project, envelope, Builtin(bundles, verified));
        var changed = output.Write(package => Package.Write(package, resources, looseFiles), bundles, envelope);
        // Must follow the write, which still reads the compressed bundles from the cache. A run
        // that fails earlier keeps the old entries.
        cache.ForgetUnused();
        return new(verified, output.PackagePath, output.ReleaseFolder, cdn, changed, cache.CompressedCount);
    }

    /// <summary>
    /// Leaves the sequence unset for Number to fill in. Both bootstrap bounds are equal, so the
    /// release names exactly one API version.
    /// </summary>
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
        // Taking the earlier number first makes the payloads differ only if something else does.
        // With an earlier sequence of 7 and none given, an unchanged release stays 7 and a changed
        // one becomes 8. With no earlier release it is 1. A given number is kept as it is.
        release.sequence = sequence ?? earlier?.sequence ?? 1;
        if (earlier is null)
            return;

        var payload = UpdateSecurity.EncodePayload(release);
        if (sequence is null && !UpdateSecurity.BytesEqual(payload, UpdateSecurity.EncodePayload(earlier)))
            release.sequence++;

        try
        {
            // Applies to automatic numbers as well as given ones.
            UpdateSecurity.RequireNotRollback(release, earlier);
        }
        catch (InvalidDataException rollback)
        {
            throw new PublishException(
                $"{rollback.Message} The output folder holds sequence {earlier.sequence}, version {earlier.version}.",
                rollback);
        }
    }

    // A mistaken key or channel would replace the release with one that stops each of its clients from starting.
    private static UpdateRelease? ReadEarlierRelease(OutputFolder output, UpdateTrustSetting trust)
    {
        try
        {
            // Null means that no envelope exists. One that fails to verify throws instead, because
            // treating it as absent would restart the numbering and overwrite it.
            return output.ReadEnvelope() is { } envelope ? UpdateSecurity.Verify(envelope, trust) : null;
        }
        catch (Exception refusal) when (refusal is InvalidDataException or CryptographicException)
        {
            throw new PublishException(
                output.EnvelopePath,
                $"{refusal.Message} This earlier release is damaged, or has another key or identity. "
                    + "If that is intended, publish to another folder or delete this file.",
                refusal);
        }
    }

    /// <summary>
    /// Matches by name and keeps the order of the bundles, not that of the startup list. It is
    /// lazy, and reads no bundle's bytes itself.
    /// </summary>
    private static IEnumerable<BuiltBundle> Builtin(BuiltBundle[] bundles, UpdateRelease release) =>
        bundles.IntersectBy(
            ResourceCatalogIndex.StartupFiles(release, builtinOnly: true).Select(file => file.name),
            bundle => bundle.Signed.name);
}
