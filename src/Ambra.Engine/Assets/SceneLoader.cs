using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Scenes;

namespace Ambra.Assets;

/// <summary>Brings the scenes of open bundles and of the package into the world.</summary>
public static class SceneLoader
{
    /// <summary>
    /// Starts to load the scene with a file name (without its extension) or a path; null if there is none. A scene
    /// that cannot be read logs an error, leaves the world as it was, and has null for a result in place of its file.
    /// </summary>
    public static Loading<AssetFile>? LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var library = Host.Current.Service<AssetLibrary>();
        foreach (var shelf in library.Shelves)
        {
            var named = shelf.Files.Where(file => AssetFile.PathComparer.Equals(file.Name, name));
            if (shelf.FilesAt(name).Concat(named).FirstOrDefault(file => file.IsScene) is { } scene)
                return library.LastSceneLoad = Start(shelf, scene, mode, library.LastSceneLoad);
        }

        return null;
    }

    /// <exception cref="AssetException">The scene is malformed; the world is then untouched.</exception>
    internal static void Load(AssetShelf shelf, AssetFile scene, SceneLoadMode mode) =>
        Host.Current.Graph.Load(scene.Name, new AssetImport(shelf, scene).Run(HierarchyReader.ImportScene), mode);

    private static Loading<AssetFile> Start(
        AssetShelf shelf, AssetFile scene, SceneLoadMode mode, Loading<AssetFile>? previous) =>
        Loading<AssetFile>.ReadAhead([scene], read =>
        {
            // Scenes enter in the order in which they were asked for, whichever file arrives first.
            previous?.Finish();
            try
            {
                if (shelf.IsClosed)
                    throw new AssetException(scene.Path, "Its bundle was unloaded before the scene had loaded.");

                Load(shelf, read[0], mode);
                return scene;
            }
            catch (AssetException fault)
            {
                EngineLog.Error(fault.Message);
                return null;
            }
        });
}
