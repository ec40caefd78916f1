using Ambra.Json;

namespace Framework.Resources.Releases;

/// <summary>One bundle file of a release, as it lies on disk once it is installed.</summary>
[Authored]
public sealed class UpdateFile
{
    /// <summary>A relative path with "/" separators.</summary>
    public string name = null!;

    public long size;

    /// <summary>Hexadecimal, in either case.</summary>
    public string sha256 = null!;
}
