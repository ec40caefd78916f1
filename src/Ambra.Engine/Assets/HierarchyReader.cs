using System.Numerics;
using System.Text.Json;
using Ambra.Scenes;

namespace Ambra.Assets;

/// <summary>
/// Reads a template or a scene: first all objects with blank scripts, so that every reference has a target, then the
/// scripts' fields. What it makes is outside the world, and none of its hooks has run.
/// </summary>
internal sealed partial class HierarchyReader(AssetImport import, AuthoredReader reader)
{
    public static SceneObject ImportTemplate(AssetImport import) => import.ReadJson((reader, json) =>
    {
        var hierarchy = new HierarchyReader(import, reader);
        var root = import.Announce(hierarchy.ReadNewObject(json, parent: null, path: ""));
        hierarchy.FillScripts();
        return root;
    });

    public static List<SceneObject> ImportScene(AssetImport import) => import.ReadJson((reader, json) =>
    {
        var hierarchy = new HierarchyReader(import, reader);
        List<SceneObject> roots = [];
        reader.ReadMembers(json, ("objects", objects => roots = hierarchy.ReadObjects(objects, null, parentPath: "")));
        hierarchy.FillScripts();
        return roots;
    });

    private List<SceneObject> ReadObjects(JsonElement json, Transform? parent, string parentPath)
    {
        List<SceneObject> objects = [];
        List<Transform> inherited = parent is null ? [] : [.. parent.Children];
        foreach (var item in reader.ItemsOf(json))
        {
            reader.Trail.Enter(objects.Count);
            var name = reader.Has(item, "name") ? reader.Read<string>(item.GetProperty("name")) : "";
            if (name == "" || name.Contains('/'))
                throw reader.Fault("Expected an object with a \"name\" that has no \"/\" in it.");

            // From here on, the name says more about the place than the index does.
            reader.Trail.Leave();
            var path = PathOf(name, parentPath);
            if (Claim(inherited, child => child.Name == name) is { } existing)
                reader.Trail.Within(name, () => ReadInherited(item, existing.SceneObject, path));
            else
                reader.Trail.Within(name, () => objects.Add(ReadNewObject(item, parent, path)));
        }

        return objects;
    }

    private SceneObject ReadNewObject(JsonElement json, Transform? parent, string path)
    {
        var item = NewObject(json, path);
        ReadMembers(json, item, path);
        item.Transform.Link(parent);
        item.Transform.Refit();
        return item;
    }

    private void ReadInherited(JsonElement json, SceneObject item, string path)
    {
        if (reader.Has(json, TemplateMember))
            throw reader.Fault("The parent's template already has an object of this name.");

        ReadMembers(json, item, path);
    }

    private void ReadMembers(JsonElement json, SceneObject item, string path) => reader.ReadMembers(
        json,
        Member<string>(TemplateMember, _ => { }), // Already followed, when the object was made.
        Member<string>("name", name => item.Name = name),
        Member<bool>("active", item.SetActive),
        Member<int>("layer", layer => item.Layer = layer),
        Member<string>("tag", tag => item.Tag = tag),
        Member<Vector3>("position", position => item.Transform.LocalPosition = position),
        Member<Quaternion>("rotation", rotation => item.Transform.LocalRotation = rotation),
        Member<Vector3>("scale", scale => item.Transform.LocalScale = scale),
        ("rect", rect => ReadRect(rect, item.Transform as RectTransform ?? item.AddComponent<RectTransform>())),
        ("components", components => AddScripts(components, item)),
        ("children", children => ReadObjects(children, item.Transform, path)));

    private void ReadRect(JsonElement json, RectTransform rect) => reader.ReadMembers(
        json,
        Member<bool>("stretch", stretches =>
        {
            if (stretches)
                rect.Stretch();
        }),
        Member<Vector2>("anchor", anchor => rect.AnchorMin = rect.AnchorMax = anchor),
        Member<Vector2>("anchorMin", anchor => rect.AnchorMin = anchor),
        Member<Vector2>("anchorMax", anchor => rect.AnchorMax = anchor),
        Member<Vector2>("pivot", pivot => rect.Pivot = pivot),
        Member<Vector2>("position", position => rect.AnchoredPosition = position),
        Member<Vector2>("size", size => rect.SizeDelta = size),
        Member<Vector2>("offsetMin", offset => rect.OffsetMin = offset),
        Member<Vector2>("offsetMax", offset => rect.OffsetMax = offset));

    private (string, Action<JsonElement>) Member<T>(string name, Action<T> apply) =>
        (name, json => apply(reader.Read<T>(json)));

    private static string PathOf(string name, string parentPath) => parentPath == "" ? name : $"{parentPath}/{name}";
}
