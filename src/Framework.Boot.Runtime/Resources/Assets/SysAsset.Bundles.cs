using Ambra.Assets;
using Ambra.Hosting;
using Framework.Foundation;

namespace Framework.Resources.Assets;

// The table of open bundles: how one enters it at once, and how it leaves.
public sealed partial class SysAsset
{
    /// <summary>The bytes of an installed file that come before the bundle.</summary>
    public const int ABPadding = 64;

    private readonly Dictionary<string, AssetBundleWrapper> name2bundle = [];
    private readonly List<AssetBundleWrapper> bundles = [];
    private int poll;

    /// <summary>In the order in which they were opened.</summary>
    internal IReadOnlyList<AssetBundleWrapper> OpenBundles => bundles;

    /// <summary>How many bundles are open.</summary>
    public int BundleCount => bundles.Count;

    /// <summary>Unloads the bundles that are unused now, without waiting for them to expire.</summary>
    public void UnloadUnusedBundles()
    {
        RemoveUnused();

        // The first pass has let go of its bundles' dependencies. What only those need is left to expire.
        RemoveUnused();

        void RemoveUnused() => bundles.FindAll(bundle => bundle.unused).ForEach(RemoveBundle);
    }

    private static Bundle? LoadBundleFromFile(string name) =>
        FindBundleFile(name) is { } file ? Bundle.Open(file, ABPadding) : null;

    private static Loading<Bundle>? LoadBundleFromFileAsync(string name) =>
        FindBundleFile(name) is { } file ? Bundle.OpenAsync(file, ABPadding) : null;

    private static string? FindBundleFile(string name)
    {
        var file = Path.Join(PathKit.persistentDataPath, "AB", name);
        if (File.Exists(file))
            return file;

        Log.Error("Verified AssetBundle is missing from persistent storage:", name);
        return null;
    }

    /// <summary>Opens a bundle with all that it needs, and takes no reference on it.</summary>
    private AssetBundleWrapper? LoadBundle(string bundleName)
    {
        if (name2bundle.GetValueOrDefault(bundleName) is { ready: true } open)
            return open;

        var needed = GetAllDependencies(bundleName);
        List<AssetBundleWrapper> held = [];
        try
        {
            foreach (var name in needed)
            {
                if (LoadSingleBundle(name) is not { } dependency)
                    return null;

                dependency.Retain();
                held.Add(dependency);
            }

            var bundle = LoadSingleBundle(bundleName);
            if (bundle is not null)
                LinkAll(needed, bundle);
            return bundle;
        }
        finally
        {
            held.ForEach(dependency => dependency.Release());
        }
    }

    private AssetBundleWrapper? LoadSingleBundle(string name)
    {
        if (name2bundle.TryGetValue(name, out var open))
            return open;

        return name2req.TryGetValue(name, out var opening)
            ? PublishRequest(name, opening)
            : AddBundle(name, LoadBundleFromFile(name));
    }

    private AssetBundleWrapper? AddBundle(string name, Bundle? opened)
    {
        if (opened is null)
            return null;

        var bundle = AssetBundleWrapper.Get(name, opened);
        name2bundle.Add(name, bundle);
        bundles.Add(bundle);
        return bundle;
    }

    private void LinkAll(IEnumerable<string> dependencyNames, AssetBundleWrapper bundle)
    {
        foreach (var name in dependencyNames)
            LinkDependencies(RequireOpen(name));
        LinkDependencies(bundle);
    }

    private void LinkDependencies(AssetBundleWrapper bundle)
    {
        if (!bundle.ready)
            bundle.AddDependencies([.. GetAllDependencies(bundle.name).Select(RequireOpen)]);
    }

    private AssetBundleWrapper RequireOpen(string name) =>
        name2bundle.GetValueOrDefault(name) ?? throw new InvalidDataException("Missing loaded dependency: " + name);

    // One in a frame, so that many bundles which fall unused together do not make that frame long.
    private void UnloadOneExpiredBundle()
    {
        if (poll >= bundles.Count)
            poll = 0;

        for (; poll < bundles.Count; poll++)
        {
            if (bundles[poll] is { unused: true } bundle && bundle.unusedTime + expire < Time.Real)
            {
                RemoveBundle(bundle);
                return;
            }
        }
    }

    private void RemoveBundle(AssetBundleWrapper bundle)
    {
        if (!bundle.unused)
            return;

        name2bundle.Remove(bundle.name);
        bundles.Remove(bundle);
        bundle.Dispose();
    }
}
