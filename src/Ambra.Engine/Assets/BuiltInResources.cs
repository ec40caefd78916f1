using Ambra.Hosting;
using Ambra.Scenes;

namespace Ambra.Assets;

/// <summary>The assets that ship in the application package, and so are there before any bundle is.</summary>
public static class BuiltInResources
{
    /// <inheritdoc cref="Bundle.Load(string, Type)"/>
    public static EngineObject? Load(string path, Type type)
    {
        var shelf = Host.Current.Service<AssetLibrary>().BuiltIn;
        return shelf.Load(shelf.FilesAt(path), type);
    }

    /// <inheritdoc cref="Bundle.Load(string, Type)"/>
    public static T? Load<T>(string path)
        where T : EngineObject => (T?)Load(path, typeof(T));
}
