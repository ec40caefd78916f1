using Ambra.Hosting;
using Ambra.Scenes;
using Framework.Resources.Assets;

namespace Framework.Config;

public abstract partial class CfgSingleton<Self, Key, Value>
{
    private static Self? instance;
    private static string loadedConfigPath = "";
    private static long loadedConfigRevision = -1;

    // An unused bundle would expire and take the table with it, under the hands of whoever has kept it or its rows.
    private static AssetBundleWrapper? heldBundle;

    static CfgSingleton() => StaticState.OnReset(
        () => (instance, heldBundle, loadedConfigPath, loadedConfigRevision) = (null, null, "", -1));

    /// <summary>The table, loaded now if this is its first use since <see cref="ConfigRuntime"/> changed.</summary>
    /// <exception cref="InvalidOperationException">There is no root, or no such table in it.</exception>
    /// <exception cref="InvalidDataException">The table's list of rows is null.</exception>
    public static Self Instance => instance.IsAlive() && IsCurrentConfigPath() ? instance : CreateInternal();

    private static string TypeName => typeof(Self).Name;

    /// <summary>Loads the table ahead of its first use, and fails as <see cref="Instance"/> does.</summary>
    public static void Create() => _ = Instance;

    private static string NormalizeConfigPath() => ConfigRuntime.Normalize(ConfigRuntime.RootPath);

    private static bool IsCurrentConfigPath() =>
        loadedConfigRevision == ConfigRuntime.Revision
        && loadedConfigPath.Equals(NormalizeConfigPath(), StringComparison.OrdinalIgnoreCase);

    private static Self CreateInternal()
    {
        var root = NormalizeConfigPath();
        if (root is "")
        {
            throw new InvalidOperationException(
                "ConfigRuntime is not configured. Configure it from the Game bootstrap before reading config tables.");
        }

        var path = $"{root}/Cfg_{TypeName}.asset";
        var loaded = SysAsset.Instance.LoadAsset(path) ?? throw CreateLoadException(path);
        var table = TableOf(loaded, path);
        if (table.dataList is null)
        {
            throw new InvalidDataException(
                $"Config asset has a null data list and must be re-exported: {path} ({TypeName}).");
        }

        // It is current before it is initialized, so that it and the tables that it reads may ask for it.
        Hold(table, loaded.bundle, root);
        loadedConfigRevision = ConfigRuntime.Revision;
        InitializeOrDrop(table);
        return table;
    }

    private static Self TableOf(AssetWrapper loaded, string path)
    {
        try
        {
            return loaded.Require<Self>() ?? throw CreateLoadException(path);
        }
        catch (InvalidCastException otherType)
        {
            throw CreateLoadException(path, otherType);
        }
    }

    private static void InitializeOrDrop(Self table)
    {
        try
        {
            table.dataMap ??= [];
            table.Initialize();
        }
        catch
        {
            Hold(table: null, bundle: null, root: "");
            throw;
        }
    }

    private static void Hold(Self? table, AssetBundleWrapper? bundle, string root)
    {
        bundle?.Retain();
        heldBundle?.Release();
        (instance, heldBundle, loadedConfigPath) = (table, bundle, root);
    }

    private static InvalidOperationException CreateLoadException(string path, Exception? inner = null) => new(
        $"Config asset could not be loaded: {path} ({TypeName}). " +
        "Export the configured table to the active ConfigRuntime root before starting the game.",
        inner);
}
