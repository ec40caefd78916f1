using Ambra.Json;

namespace Framework.Resources.Releases;

/// <summary>The groups, bundles and assets of a release. Ask <see cref="ResourceCatalogIndex"/> about them.</summary>
[Authored]
public sealed class UpdateResourceCatalog
{
    public UpdateResourceGroup[] groups = null!;

    /// <summary>Exactly one for each file of the release.</summary>
    public UpdateResourceBundle[] bundles = null!;

    public UpdateAssetLocation[] assets = null!;
}

/// <summary>Bundles that reach the device together.</summary>
[Authored]
public sealed class UpdateResourceGroup
{
    public string name = null!;
    public ResourceDelivery delivery;
}

/// <summary>A file of the release, with its group and the bundles that it needs directly.</summary>
[Authored]
public sealed class UpdateResourceBundle
{
    public string name = null!;
    public string group = null!;
    public string[] dependencies = null!;
}

/// <summary>The bundle that holds an asset.</summary>
[Authored]
public sealed class UpdateAssetLocation
{
    public string path = null!;
    public string bundle = null!;
}
