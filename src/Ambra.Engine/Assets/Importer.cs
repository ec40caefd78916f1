using Ambra.Audio;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Text;

namespace Ambra.Assets;

/// <summary>Makes assets of one type from the files with certain extensions.</summary>
internal sealed record Importer(Type Type, Func<AssetImport, EngineObject> Import, params string[] Extensions)
{
    /// <summary>
    /// A file gives one asset for each row that lists its extension, and the first of them when any type will do. A
    /// row builds on another through <see cref="AssetImport.Resolve"/> of its own path.
    /// </summary>
    public static IReadOnlyList<Importer> All { get; } =
    [
        new(typeof(SceneObject), HierarchyReader.ImportTemplate, ".prefab"),
        new(typeof(Font), import => new Font(import.File.Read()), ".ttf", ".otf"),
        new(typeof(SettingsAsset), SettingsAsset.Import, ".asset"),
        new(typeof(TextAsset), import => new TextAsset(import.File.Read()), ".txt", ".json", ".csv", ".xml", ".bytes"),
        new(typeof(Texture), ImageImport.ReadTexture, ".png", ".jpg", ".jpeg"),
        new(typeof(Sprite), ImageImport.ReadWholeSprite, ".png", ".jpg", ".jpeg"),
        new(typeof(Sprite), ImageImport.ReadDescribedSprite, ".sprite"),
        new(typeof(SpriteAtlas), ImageImport.ReadAtlas, ".atlas"),
        new(typeof(AudioClip), WaveFile.Import, ".wav"),
    ];

    public bool Reads(AssetFile file) => Extensions.Any(file.HasExtension);

    /// <summary>Whether the asset may turn out to be of the wanted type or, for a template, to carry it.</summary>
    public bool MayGive(Type wanted) =>
        Type.IsAssignableTo(wanted)
        || wanted.IsAssignableTo(Type)
        || (Type == typeof(SceneObject) && wanted.IsAssignableTo(typeof(Component)));
}
