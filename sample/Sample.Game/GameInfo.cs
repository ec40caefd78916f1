using Ambra.Assets;

namespace Sample.Game;

/// <summary>What the game says about itself.</summary>
public sealed class GameInfo : SettingsAsset
{
    public string title = "";
}
