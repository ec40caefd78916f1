namespace Framework.Resources.Scenes;

/// <summary>What the framework needs of a map's configuration.</summary>
/// <param name="Path">The asset path of its scene.</param>
public record struct SceneConfigData(string? Path);
