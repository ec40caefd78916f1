/*
 * Loads the game's modules into the process and hands control to them. LoadHotfix gets the checked
 * manifest, registers the metadata modules, loads the code modules in the manifest's order and
 * then calls HandOver; an exception on the way ends in the fatal error box. LoadPayload
 * decompresses a module and compares it with its manifest entry before the runtime is given the
 * bytes. The set of loaded names passes from module to module and serves to check both load order
 * and duplicates.
 */
using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Modules;
using Framework.Foundation;
using Framework.Resources.Assets;
using Framework.Resources.Updates;

namespace Framework.Boot;

// The last step of boot, all within one frame. Nothing is retried, because a loaded module cannot be taken back.
public sealed partial class Bootstrap
{
    private static void LoadHotfix()
    {
        Log.Info("[Bootstrap] LoadHotfix begin.");
        try
        {
            var manifest = LoadHotUpdateManifest(MgrUpgrade.Instance.GetCurrentVerifiedRelease());
            // Metadata goes first, so a module rejected there stops boot before any code module of
            // the manifest has been loaded.
            LoadAotMetadataAssemblies(manifest);
            LoadHotUpdateAssemblies(manifest);
            HandOver();
        }
        catch (Exception failure)
        {
            Log.Error($"加载热更代码失败: {failure.Message}\n{failure.StackTrace}");
            // The line above holds only the outer message. A failure inside the game's entry
            // method arrives wrapped by InvokeEntry, so its real cause is logged here.
            if (failure.InnerException is { } cause)
                EngineLog.Exception(cause);

            ShowFatalError();
        }
    }

    private static void LoadAotMetadataAssemblies(HotUpdateAssemblyManifest manifest)
    {
        Log.Info("[Bootstrap] Load AOT metadata assemblies begin.");
        // The lists and entries are used without null checks because ValidateManifest has refused
        // a manifest that lacks them.
        foreach (var entry in manifest.aotMetadataAssemblies!)
        {
            var result = Host.Current.Modules.RegisterMetadata(LoadPayload(entry!, "AOT metadata"));
            Log.Info($"[Vireo] load AOT metadata {entry!.name}: {result}");
            if (result != MetadataResult.Ok)
                throw new InvalidOperationException($"Vireo rejected AOT metadata {entry.name}: {result}");
        }
    }

    private static void LoadHotUpdateAssemblies(HotUpdateAssemblyManifest manifest)
    {
        Log.Info("[Bootstrap] Load hot update assemblies begin.");
        // Read once, before the loop: it begins with the modules already in the process, and
        // LoadHotUpdateAssembly adds each one it loads.
        var loadedNames = Host.Current.Modules.LoadedNames();
        foreach (var entry in manifest.assemblies!)
            LoadHotUpdateAssembly(entry!, loadedNames);
    }

    private static void LoadHotUpdateAssembly(HotUpdateAssemblyEntry entry, HashSet<string> loadedNames)
    {
        var name = entry.name!;
        // If A depends on B and B stands after A in the list, loading stops at A, before its asset
        // is read.
        foreach (var dependency in entry.dependencies!)
        {
            Require(
                loadedNames.Contains(dependency),
                $"Hot update manifest order is invalid: {name} requires {dependency} before it is loaded.");
        }

        // The runtime ignores case when it binds, so another spelling would stand in for the package's module too.
        Require(
            !loadedNames.Contains(name, StringComparer.OrdinalIgnoreCase),
            $"Hot update assembly was already loaded from the APK/AOT domain: {name}. "
                + "The installed APK hot-update boundary is incompatible with this patch; "
                + "build one new baseline APK instead of running stale code.");

        // The name is read from the bytes: a module under a false one must not get into the process at all.
        var image = LoadPayload(entry, "Hot update assembly");
        // Bytes in which no module name can be read give null, which fails the comparison below
        // like a wrong name.
        var actual = ModuleImage.Read(new MemoryStream(image))?.Name;
        Require(actual == name, $"Hot update assembly identity mismatch: expected={name}, actual={actual}");

        Host.Current.Modules.Load(image);
        // Added only after the load has succeeded, so that a later entry's dependency check does
        // not count a module that failed.
        loadedNames.Add(name);
        Log.Info("[Vireo] loaded hot update assembly: " + name);
    }

    private static byte[] LoadPayload(HotUpdateAssemblyEntry entry, string kind)
    {
        var bytes = LoadCompressedDllBytes($"{VireoDllContentRoot}/{entry.file}", entry.size);
        ValidatePayload(entry, bytes, kind);
        return bytes;
    }

    private static byte[] LoadCompressedDllBytes(string assetPath, long expectedSize)
    {
        var asset = SysAsset.Instance.LoadAsset(assetPath);
        Require(asset is not null, "DLL asset not found: " + assetPath);
        var compressed = asset.Require<TextAsset>()?.Bytes;
        Require(compressed is not null, "DLL asset is not TextAsset: " + assetPath);

        // The size expected by the manifest is handed to the decoder; ValidatePayload then
        // compares the actual length with it.
        var bytes = AotToolKit.UncompressLZMA(compressed, expectedSize);
        Require(bytes is not [], "DLL uncompress failed: " + assetPath);
        return bytes;
    }
}
