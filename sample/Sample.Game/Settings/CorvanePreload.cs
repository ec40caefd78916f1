using Framework.Boot;

namespace Sample.Game.Settings;

/// <summary>The product's preload collection. Loading it loads every asset that it lists.</summary>
public sealed class CorvanePreload : AssetCollector;
