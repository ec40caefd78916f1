using Framework.Resources.Settings;

namespace Sample.Game.Settings;

/// <summary>The product's settings: the place for those that the framework does not know.</summary>
public sealed class CorvaneGameSetting : GameSetting;
