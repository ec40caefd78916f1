namespace Ambra.Assets;

/// <summary>A file cannot be turned into an asset. The message names the file and, where there is one, the member.</summary>
public sealed class AssetException(string path, string reason, Exception? cause = null)
    : Exception($"{path}: {reason}", cause);
