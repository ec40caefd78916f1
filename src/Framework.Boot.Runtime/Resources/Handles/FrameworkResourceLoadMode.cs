namespace Framework.Resources.Handles;

/// <summary>Where <see cref="FrameworkResourceManager"/> loads from.</summary>
public enum FrameworkResourceLoadMode
{
    /// <summary>The custom loaders if one is set, else the bundles.</summary>
    Auto,

    /// <summary>An editor's own files. A built application has none, and loads nothing.</summary>
    EditorAssetDatabase,

    AssetBundle,

    /// <summary>The built-in resources.</summary>
    Resources,

    Custom,
}
