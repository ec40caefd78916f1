using Ambra.Json;
using Ambra.Scenes;

namespace Ambra.Assets;

/// <summary>Stands where a template or scene names a component that no loaded module has.</summary>
public sealed class MissingScript : Script
{
    /// <summary>The name that the file gave.</summary>
    [field: Authored]
    public string TypeName { get; internal set; } = "";
}
