using Ambra.Assets;
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Resources.Assets;

namespace Framework.Resources.Handles;

/// <summary>What one load has taken and must give back: its hold on a bundle, or a custom loader's object.</summary>
internal sealed class Acquisition(
    string path, EngineObject? asset = null, FrameworkResourceManager.ReleaseAssetDelegate? customReleaser = null)
{
    private AssetWrapper? sysAssetWrapper;
    private ResourceOwner? sysAssetOwner;

    public string path { get; } = path;

    /// <summary>Null after a failed load.</summary>
    public EngineObject? asset { get; } = asset;

    /// <summary>Keeps the bundle of what was loaded, through an owner made for the purpose.</summary>
    public static Acquisition FromBundle(string path, AssetWrapper? loaded)
    {
        if (loaded is null || !loaded.asset.IsAlive())
            return new(path);

        var owner = new ResourceOwner
        {
            Name = "FrameworkResourceOwner:" + path,
            HideFlags = HideFlags.HiddenAndUnsaved,
        };
        return new(path, loaded.Require(owner)) { sysAssetWrapper = loaded, sysAssetOwner = owner };
    }

    public void ReleaseAcquired()
    {
        sysAssetWrapper?.Release(sysAssetOwner);
        sysAssetOwner.Destroy();
        if (customReleaser is not null && asset.IsAlive())
            Guarded.Call(loaded => customReleaser(path, loaded), asset);
    }

    private sealed class ResourceOwner : SettingsAsset;
}
