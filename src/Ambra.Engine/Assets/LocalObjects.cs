using Ambra.Modules;
using Ambra.Scenes;

namespace Ambra.Assets;

/// <summary>The objects of one template or scene, by the paths that its "#" references use.</summary>
internal sealed class LocalObjects(ModuleList modules)
{
    // Null marks a path that several objects share.
    private readonly Dictionary<string, SceneObject?> byPath = [];

    public void Add(string path, SceneObject item) => byPath[path] = byPath.ContainsKey(path) ? null : item;

    /// <summary>
    /// What "Panel/Title" or "Panel/Title:Label" means to a field of the given type. Null only where the component
    /// may be one whose script is missing.
    /// </summary>
    /// <exception cref="InvalidDataException">The reference leads nowhere.</exception>
    public EngineObject? Find(string reference, Type type)
    {
        var colon = byPath.ContainsKey(reference) ? -1 : reference.LastIndexOf(':');
        var (path, typeName) = colon < 0 ? (reference, null) : (reference[..colon], reference[(colon + 1)..]);
        if (!byPath.TryGetValue(path, out var owner) || owner is null)
        {
            var count = byPath.ContainsKey(path) ? "more than one" : "no";
            throw new InvalidDataException($"This file has {count} object \"#{path}\".");
        }

        var wanted = typeName is null ? type : modules.FindType<Component>(typeName);
        var found = wanted is null ? null : AssetShelf.View(owner, wanted);
        if (type.IsInstanceOfType(found))
            return found;

        return found is null && owner.GetComponent<MissingScript>() is not null
            ? null
            : throw new InvalidDataException($"There is no {type.Name} at \"#{reference}\".");
    }
}
