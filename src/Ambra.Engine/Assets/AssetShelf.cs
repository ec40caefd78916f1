using System.Runtime.CompilerServices;
using Ambra.Logging;
using Ambra.Modules;
using Ambra.Scenes;

namespace Ambra.Assets;

/// <summary>A set of files, such as a bundle's, and the assets that have been made from them.</summary>
internal sealed class AssetShelf
{
    private readonly ILookup<string, AssetFile> byPath;
    private readonly ILookup<string, AssetFile> byPathWithoutExtension;
    private readonly Dictionary<(string Path, Importer Importer), EngineObject> loaded = [];

    public AssetShelf(IEnumerable<AssetFile> files, ModuleList modules)
    {
        (Files, Modules) = ([.. files], modules);
        byPath = Files.ToLookup(file => file.Path, AssetFile.PathComparer);
        byPathWithoutExtension = Files.ToLookup(file => file.PathWithoutExtension, AssetFile.PathComparer);
    }

    public IReadOnlyList<AssetFile> Files { get; }

    public ModuleList Modules { get; }

    public IReadOnlyList<Importer> Importers { get; init; } = Importer.All;

    /// <summary>Where references lead that this shelf cannot answer. It is walked anew for each.</summary>
    public IEnumerable<AssetShelf> Neighbours { get; init; } = [];

    public bool IsClosed { get; private set; }

    /// <summary>The thing if it is of the wanted type, else an object's component of that type, else null.</summary>
    public static EngineObject? View(EngineObject thing, Type wanted) =>
        wanted.IsInstanceOfType(thing) ? thing : (thing as SceneObject)?.GetComponent(wanted);

    /// <summary>The files at a path, which may lack its extension.</summary>
    public IEnumerable<AssetFile> FilesAt(string path)
    {
        path = path.Replace('\\', '/');
        return IsClosed ? [] : byPath[path].Concat(byPathWithoutExtension[path]);
    }

    public bool HasLoaded(AssetFile file) =>
        Importers.Any(importer => loaded.GetValueOrDefault((file.Path, importer)).IsAlive());

    /// <summary>The first asset of a type that the files give, or null. A malformed file is logged.</summary>
    public EngineObject? Load(IEnumerable<AssetFile> files, Type type)
    {
        try
        {
            return IsClosed ? null : Find(files, type, referrer: null)?.Asset;
        }
        catch (AssetException fault)
        {
            EngineLog.Error(fault.Message);
            return null;
        }
    }

    /// <summary>The asset that a reference from this shelf leads to, with its file, or null.</summary>
    /// <exception cref="AssetException">That file is malformed.</exception>
    public (AssetFile File, EngineObject Asset)? Resolve(string path, Type type, AssetImport referrer) => Neighbours
        .Prepend(this)
        .Select(shelf => shelf.Find(shelf.FilesAt(path), type, referrer))
        .FirstOrDefault(found => found is not null);

    /// <summary>Destroys the assets, and gives none from now on.</summary>
    public void Close()
    {
        IsClosed = true;
        foreach (var asset in loaded.Values)
            asset.DestroyNow();

        loaded.Clear();
    }

    /// <summary>Holds the assets only weakly, until the returned action takes back those that still exist.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public Action Loosen()
    {
        var loose = loaded
            .Where(entry => !entry.Value.HideFlags.HasFlag(HideFlags.Unsaved))
            .ToDictionary(entry => entry.Key, entry => new WeakReference<EngineObject>(entry.Value));
        foreach (var key in loose.Keys)
            loaded.Remove(key);

        return () =>
        {
            foreach (var (key, weak) in loose)
            {
                if (weak.TryGetTarget(out var survivor))
                    loaded.Add(key, survivor);
            }
        };
    }

    private (AssetFile File, EngineObject Asset)? Find(IEnumerable<AssetFile> files, Type type, AssetImport? referrer)
    {
        foreach (var file in files)
        {
            foreach (var importer in Importers.Where(importer => importer.Reads(file) && importer.MayGive(type)))
            {
                if (View(AssetOf(file, importer, referrer), type) is { } asset)
                    return (file, asset);
            }
        }

        return null;
    }

    private EngineObject AssetOf(AssetFile file, Importer importer, AssetImport? referrer)
    {
        var key = (file.Path, importer);
        if (loaded.TryGetValue(key, out var known) && known.IsAlive())
            return known;

        var import = new AssetImport(this, file, referrer) { OnAnnounced = asset => loaded[key] = asset };
        return import.Announce(import.Run(importer.Import));
    }
}
