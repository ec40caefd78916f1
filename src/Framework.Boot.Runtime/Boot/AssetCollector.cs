using Ambra.Assets;
using Ambra.Scenes;

namespace Framework.Boot;

/// <summary>A list of assets, and the base of a game's preload collection.</summary>
public class AssetCollector : SettingsAsset
{
    public EngineObject?[] assets = [];
}
