/*
 * Reads the project's code modules, checks and orders them, loads them beside the player's, and
 * packs them for boot. The constructor does this in one pass: NamesInPlayer is taken while Modules
 * holds the player's modules alone, InLoadOrder sorts the game's by need, and Load then adds them
 * one by one. PackWithManifest fills the list behind Files and yields the manifest whose hash
 * becomes ManifestSha256.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Ambra.Assets;
using Ambra.Json;
using Ambra.Modules;
using Ambra.Publisher.Output;
using Framework.Boot;
using Framework.Resources.Releases;
using Entry = Framework.Boot.Bootstrap.HotUpdateAssemblyEntry;

namespace Ambra.Publisher.Building;

/// <summary>A project's code modules: loaded, so that content can be checked, and packed as boot reads them.</summary>
internal sealed class GameCode
{
    private readonly CompressionCache cache;
    private readonly List<AssetFile> files = [];

    public GameCode(Project project, IReadOnlyList<Assembly>? playerModules, CompressionCache cache)
    {
        this.cache = cache;
        Modules = new(playerModules
            ?? PackageModules.Discover(AppContext.BaseDirectory, pattern: "Framework.*.Runtime.dll"));
        var code = InLoadOrder([.. project.Modules.Select(project.PathOf).Select(Module.Read)], NamesInPlayer());
        code.ForEach(Load);
        Sources = code.ConvertAll(module => new AssetFile(module.Path, () => module.Bytes));
        // Without code nothing is packed, so Files stays empty. Otherwise the hash covers the
        // modules too, since the manifest holds the hash of each.
        ManifestSha256 = code is [] ? "" : UpdateSecurity.Hash(PackWithManifest(code));
    }

    /// <summary>The player's modules, then the game's.</summary>
    public ModuleList Modules { get; }

    /// <summary>The game's modules as they lie on disk.</summary>
    public IReadOnlyList<AssetFile> Sources { get; }

    /// <summary>The hot-update manifest and the modules that it lists, which are compressed as they are read.</summary>
    public IReadOnlyList<AssetFile> Files => files;

    /// <summary>What binds the manifest to the release; empty for a project without code.</summary>
    public string ManifestSha256 { get; }

    private static List<Module> InLoadOrder(List<Module> modules, HashSet<string> inPlayer)
    {
        // Keeps the order of insertion, which is by name, so the load order does not depend on how
        // the project lists its modules.
        OrderedDictionary<string, Module> byName = [];
        foreach (var module in modules.OrderBy(module => module.Name, StringComparer.Ordinal))
        {
            // Case is ignored here, though the set itself respects it, so "framework.boot" would
            // clash with a player's "Framework.Boot".
            if (inPlayer.Contains(module.Name, StringComparer.OrdinalIgnoreCase))
                throw module.Fault($"The player has {module.Name} already, and a release cannot replace it.");
            if (!byName.TryAdd(module.Name, module))
                throw module.Fault($"Another listed module is named {module.Name}.");
        }

        foreach (var module in modules)
        {
            if (module.References.Except(inPlayer).Except(byName.Keys).FirstOrDefault() is { } missing)
                throw module.Fault($"It needs {missing}, which is neither in the player nor a listed module.");
        }

        // Only references to listed modules count, as the player's are there already. If A needs B
        // and B needs A, the cycle is A, B, A, and the fault is put on A.
        var order = DependencyOrder.Of(
            byName.Keys,
            name => byName[name].References.Where(byName.ContainsKey),
            cycle => byName[cycle[0]].Fault($"Modules need each other: {string.Join(" -> ", cycle)}."));
        return order.ConvertAll(name => byName[name]);
    }

    // Not what this process has loaded: a tool has libraries that the player lacks.
    private HashSet<string> NamesInPlayer() =>
    [
        .. Modules.All.SelectMany(module => module.GetReferencedAssemblies().Append(module.GetName()))
            .Select(name => name.Name!),
        .. Directory.GetFiles(RuntimeEnvironment.GetRuntimeDirectory(), "*.dll")
            .Select(path => Path.GetFileNameWithoutExtension(path)),
    ];

    private void Load(Module module)
    {
        // Turns a refusal of the module into a fault that names its file; other exceptions pass
        // through unchanged.
        try
        {
            Modules.Load(module.Bytes);
        }
        catch (Exception refusal) when (refusal is BadImageFormatException or InvalidOperationException)
        {
            throw module.Fault(refusal.Message);
        }
    }

    private byte[] PackWithManifest(List<Module> code)
    {
        // This module is made in memory, so it has no path; it goes into Files and the manifest
        // but not into Sources.
        var metadata = new Module(Path: "", MetadataModule.Create(), MetadataModule.Name, References: []);
        var manifest = UpdateSecurity.StrictUtf8.GetBytes(JsonMapper.Write(new Bootstrap.HotUpdateAssemblyManifest
        {
            schemaVersion = Bootstrap.HotUpdateManifestSchemaVersion,
            bootstrapApiVersion = Bootstrap.BootstrapHotUpdateApiVersion,
            aotMetadataAssemblies = [Pack(metadata, Entry.MetadataSuffix)],
            assemblies = [.. code.Select(module => Pack(module, Entry.CodeSuffix))],
        }));
        files.Add(new(Bootstrap.HotUpdateManifestAssetPath, () => manifest));
        return manifest;
    }

    /// <summary>
    /// Adds the module to Files as a side effect and returns its manifest entry. The hash and size
    /// are those of the module before compression, so a reader must decompress before it compares
    /// them.
    /// </summary>
    private Entry Pack(Module module, string suffix)
    {
        var file = module.Name + suffix;
        var path = $"{Bootstrap.VireoDllContentRoot}/{file}";
        files.Add(new(path, () => File.ReadAllBytes(cache.Compress(module.Bytes))));
        return new()
        {
            name = module.Name,
            file = file,
            sha256 = UpdateSecurity.Hash(module.Bytes),
            size = module.Bytes.Length,
            dependencies = module.References,
        };
    }

    private sealed record Module(string Path, byte[] Bytes, string Name, string[] References)
    {
        public static Module Read(string path)
        {
            var bytes = File.Exists(path)
                ? File.ReadAllBytes(path)
                : throw new PublishException(path, "There is no such module. Has it been built?");
            // The pattern also tests for null, which is how a stream that holds no module reaches
            // the other branch. Sorted references keep the manifest's bytes stable.
            return ModuleImage.Read(new MemoryStream(bytes)) is var (name, references)
                ? new(path, bytes, name, [.. references.Order(StringComparer.Ordinal)])
                : throw new PublishException(path, "This is not a code module.");
        }

        public PublishException Fault(string reason) => new(Path, reason);
    }
}
