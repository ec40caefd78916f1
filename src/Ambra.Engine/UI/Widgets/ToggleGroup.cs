using Ambra.Json;
using Ambra.Scenes;

namespace Ambra.UI.Widgets;

/// <summary>Keeps at most one of the toggles that name it switched on, hidden ones included.</summary>
[OnePerObject]
public sealed class ToggleGroup : Script
{
    private readonly List<Toggle> members = [];

    /// <summary>Whether the user may switch off the one that is on. Code always may.</summary>
    [field: Authored]
    public bool AllowsNone { get; set; }

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? Chosen => members.Find(static toggle => toggle.IsAlive() && toggle.IsOn);

    // A toggle in a template may name a group in the world, and must not take part in it.
    internal void Add(Toggle toggle)
    {
        if (toggle.SceneObject.IsTemplate == SceneObject.IsTemplate && !members.Contains(toggle))
            members.Add(toggle);
    }

    internal void Remove(Toggle toggle) => members.Remove(toggle);
}
