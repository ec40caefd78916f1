using Ambra.Scenes;

namespace Framework.Resources.Services;

/// <summary>Names assets that a template's code loads, so that their bundles arrive and open with its own.</summary>
public sealed class AssetDependencies : Script
{
    public EngineObject?[] assets = [];
}
