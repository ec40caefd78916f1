namespace Framework.Resources.Assets;

/// <summary>The answer to an asynchronous load. Its bundle is held only until the callback returns.</summary>
/// <param name="path">What was asked for.</param>
/// <param name="asset">Null after a failure, and for a scene.</param>
/// <param name="bundle">The bundle that was opened, also when it lacked the asset.</param>
/// <param name="handle">What the request returned.</param>
/// <param name="userData">What the request was given.</param>
/// <param name="success">Whether there is an asset, or a bundle of scenes.</param>
public readonly record struct AssetLoadResult(
    string path,
    AssetWrapper? asset = null,
    AssetBundleWrapper? bundle = null,
    long handle = 0,
    object? userData = null,
    bool success = false);
