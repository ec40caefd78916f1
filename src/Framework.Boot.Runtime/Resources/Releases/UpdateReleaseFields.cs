using Ambra.Json;
using Framework.Resources.Updates;

namespace Framework.Resources.Releases;

/// <summary>What releases of every schema have, in the order in which it is signed.</summary>
/// <remarks>
/// The fields have no initial values, so that what a payload leaves out shows. None is null in a release that has
/// passed <see cref="UpdateSecurity.ValidateRelease"/>.
/// </remarks>
[Authored]
public abstract class UpdateReleaseFields
{
    public int schemaVersion;
    public string product = null!;
    public string channel = null!;
    public string platform = null!;

    /// <summary>The primary order of releases, from 1.</summary>
    public long sequence;

    public MgrUpgrade.UpgradeVersion version = null!;
    public int minimumBootstrapApiVersion;
    public int maximumBootstrapApiVersion;

    /// <summary>The digest that binds the game's code to this release; empty when it has none.</summary>
    public string hotUpdateManifestSha256 = null!;

    public UpdateFile[] files = null!;

    internal T CopyAs<T>()
        where T : UpdateReleaseFields, new() => new()
        {
            schemaVersion = schemaVersion,
            product = product,
            channel = channel,
            platform = platform,
            sequence = sequence,
            version = version,
            minimumBootstrapApiVersion = minimumBootstrapApiVersion,
            maximumBootstrapApiVersion = maximumBootstrapApiVersion,
            hotUpdateManifestSha256 = hotUpdateManifestSha256,
            files = files,
        };
}
