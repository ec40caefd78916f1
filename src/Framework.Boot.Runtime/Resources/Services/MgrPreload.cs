using Ambra.Scenes;
using Framework.Foundation;
using Framework.Resources.Assets;

namespace Framework.Resources.Services;

/// <summary>Loads templates ahead of need, and keeps their bundles until the next map replaces this one.</summary>
public sealed class MgrPreload : MonoSingleton<MgrPreload>
{
    /// <summary>The owner of the current map's preloads. It ends with that map's scene.</summary>
    public SceneObject? socket { get; private set; }

    /// <summary>Begins the preloads of a map that has just been loaded.</summary>
    public void Setup() => socket = new("Preloads");

    /// <summary>Loads a template when nothing more urgent waits, without cloning it.</summary>
    public void LoadPreload(string? path) =>
        SysAsset.Instance.LoadAssetAsync(path, Bind, typeof(SceneObject), socket, LoaderPriority.Low);

    private static void Bind(AssetLoadResult result)
    {
        if (result.userData is SceneObject owner && owner.IsAlive())
            result.asset?.Require(owner);
    }
}
