using Ambra.Json;
using Ambra.Scenes;

namespace Framework.UI.Widgets;

/// <summary>Carries the selection and the resolution that a window catalogue wrote for this instance.</summary>
[OnePerObject]
public sealed class ViewCatalogInstance : Script
{
    [Authored] private string selectionJson = "";
    [Authored] private string resolutionJson = "";

    public string SelectionJson => selectionJson;

    public string ResolutionJson => resolutionJson;
}
