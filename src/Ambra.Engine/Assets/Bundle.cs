using Ambra.Hosting;
using Ambra.Scenes;

namespace Ambra.Assets;

/// <summary>An open archive of assets or of scenes. Its files may refer to those of any other open bundle.</summary>
public sealed class Bundle
{
    private readonly BundleFile file;
    private readonly AssetLibrary library = Host.Current.Service<AssetLibrary>();

    private Bundle(BundleFile file)
    {
        this.file = file;
        IsSceneBundle = file.Files.Exists(entry => entry.IsScene);
        Shelf = library.Add(this, file.Files);
    }

    /// <summary>Whether it holds scenes, which <see cref="SceneLoader"/> finds while it is open.</summary>
    public bool IsSceneBundle { get; }

    public bool IsOpen => !Shelf.IsClosed;

    internal AssetShelf Shelf { get; }

    /// <summary>Opens the bundle at an offset of a file, reading only its index; null if there is none.</summary>
    public static Bundle? Open(string path, long offset = 0) => From(BundleFile.Open(path, offset));

    /// <inheritdoc cref="Open"/>
    public static Loading<Bundle> OpenAsync(string path, long offset = 0) =>
        Loading<Bundle>.Start(() => BundleFile.Open(path, offset), From);

    /// <summary>
    /// The asset of a type at a path, the same one each time, or null. Case is ignored and the extension may be left
    /// out. A template also answers for the components of its root. A malformed file logs an error.
    /// </summary>
    public EngineObject? Load(string path, Type type) => Shelf.Load(Shelf.FilesAt(path), type);

    /// <inheritdoc cref="Load(string, Type)"/>
    public T? Load<T>(string path)
        where T : EngineObject => (T?)Load(path, typeof(T));

    /// <inheritdoc cref="Load(string, Type)"/>
    public Loading<EngineObject> LoadAsync(string path, Type type) => LoadAsync<EngineObject>(path, type);

    /// <inheritdoc cref="Load(string, Type)"/>
    public Loading<T> LoadAsync<T>(string path)
        where T : EngineObject => LoadAsync<T>(path, typeof(T));

    /// <summary>Closes the bundle and destroys its assets and templates, but not their clones.</summary>
    public void Unload()
    {
        library.Remove(this);
        Shelf.Close();
        file.Dispose();
    }

    private static Bundle? From(BundleFile? file) => file is null ? null : new(file);

    private Loading<T> LoadAsync<T>(string path, Type type)
        where T : EngineObject
    {
        AssetFile[] files = [.. Shelf.FilesAt(path)];
        return files.All(Shelf.HasLoaded)
            ? Loading<T>.Start(() => files, Finish)
            : Loading<T>.ReadAhead(files, Finish);

        T? Finish(AssetFile[] sources) => (T?)Shelf.Load(sources, type);
    }
}
