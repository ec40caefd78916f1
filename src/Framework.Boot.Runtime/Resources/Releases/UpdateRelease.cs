namespace Framework.Resources.Releases;

/// <summary>The signed description of one complete set of game content.</summary>
public sealed class UpdateRelease : UpdateReleaseFields
{
    /// <summary>Present in schema 2, and only there.</summary>
    public UpdateResourceCatalog? catalog;
}
