using Ambra.Hosting;
using Ambra.Routines;
using Ambra.Scenes;

namespace Ambra.Assets;

/// <summary>Everything that a host can load from: the open bundles, then the package's built-in resources.</summary>
internal sealed class AssetLibrary : IDisposable
{
    private readonly Host host = Host.Current;
    private readonly List<Bundle> bundles = [];
    private Package? package;

    public AssetLibrary() => BuiltIn = new([], host.Modules);

    public AssetShelf BuiltIn { get; private set; }

    public Loading<AssetFile>? LastSceneLoad { get; set; }

    /// <summary>A live view, which follows the opening and unloading of bundles.</summary>
    public IEnumerable<AssetShelf> Shelves => bundles.Select(bundle => bundle.Shelf).Append(BuiltIn);

    public AssetShelf Add(Bundle bundle, IEnumerable<AssetFile> files)
    {
        bundles.Add(bundle);
        return new(files, host.Modules) { Neighbours = Shelves };
    }

    public void Remove(Bundle bundle) => bundles.Remove(bundle);

    public void OpenPackage()
    {
        if (host.Options.PackagePath is not { } path)
            return;

        package = Package.Open(path);
        BuiltIn = new(package.Resources, host.Modules);
    }

    public void LoadFirstScene()
    {
        try
        {
            if (BuiltIn.FilesAt(Package.FirstScene).FirstOrDefault() is { } scene)
                SceneLoader.Load(BuiltIn, scene, SceneLoadMode.Single);
        }
        catch (AssetException fault)
        {
            throw PackageException.For(host.Options.PackagePath!, fault);
        }
    }

    public Operation UnloadUnreferenced()
    {
        var sweep = new Sweep();
        host.MainThread.Post(() => sweep.Run(Shelves));
        return sweep;
    }

    public void Dispose()
    {
        while (bundles is [.., var newest])
            newest.Unload();

        BuiltIn.Close();
        (package as IDisposable)?.Dispose();
    }

    // Only the collector knows every holder of an asset, static fields and closures included. It takes nothing that
    // anyone could still look at, so no object is ever seen to end by it.
    private sealed class Sweep : Operation
    {
        public void Run(IEnumerable<AssetShelf> shelves)
        {
            List<Action> recoveries = [.. shelves.Select(shelf => shelf.Loosen())];
            GC.Collect();
            recoveries.ForEach(recover => recover());
            Complete();
        }
    }
}
