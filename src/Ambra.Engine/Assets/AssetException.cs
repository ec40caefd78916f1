namespace Ambra.Assets;

/// <summary>A file cannot become an asset. The message names the file and, if there is one, the member.</summary>
public sealed class AssetException(string path, string reason, Exception? cause = null)
    : Exception($"{path}: {reason}", cause);
