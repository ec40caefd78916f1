using Ambra.Json;

namespace Framework.Config;

/// <summary>A table cell that names a sprite in an atlas.</summary>
[Authored]
public struct Spritec(string? atlas, string? name)
{
    /// <summary>The atlas's asset path; empty for no sprite.</summary>
    [FormerName("altas")]
    public string? atlas = atlas;

    public string? name = name;
}
