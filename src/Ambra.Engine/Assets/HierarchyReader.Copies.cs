using System.Text.Json;
using Ambra.Scenes;

namespace Ambra.Assets;

// An object with a "template" begins as a copy of that file's. Its other members are read over the copy.
internal sealed partial class HierarchyReader
{
    private const string TemplateMember = "template";

    private SceneObject NewObject(JsonElement json, string path)
    {
        SceneObject? copy = null;
        if (reader.Has(json, TemplateMember))
            reader.Trail.Within(TemplateMember, () => copy = Copy(json.GetProperty(TemplateMember)));

        var item = copy ?? SceneObject.CreateTemplate(import.File.Name, hasRect: reader.Has(json, "rect"));
        Register(item, path);
        return item;
    }

    private SceneObject Copy(JsonElement reference)
    {
        var path = reader.Read<string>(reference);
        if (import.IsReadingTemplate(path))
            throw reader.Fault($"\"{path}\" leads back to this file, and so cannot be a part of it.");

        var template = import.Resolve(path, typeof(SceneObject)) as SceneObject
            ?? throw reader.Fault($"There is no template at \"{path}\".");
        var copy = (SceneObject)new Copier().Copy(template);
        copy.Name = import.File.Name;
        return copy;
    }

    private void Register(SceneObject item, string path)
    {
        reader.Objects.Add(path, item);
        foreach (var child in item.Transform.Children)
            Register(child.SceneObject, PathOf(child.Name, path));
    }

    /// <summary>Takes what a member is read over out of the template's parts, so that a second member adds.</summary>
    private static T? Claim<T>(List<T> inherited, Predicate<T> matches)
        where T : class
    {
        var part = inherited.Find(matches);
        if (part is not null)
            inherited.Remove(part);
        return part;
    }
}
