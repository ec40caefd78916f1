using Ambra.Json;

namespace Framework.Boot;

public sealed partial class Bootstrap
{
    /// <summary>The asset folder of the game's code.</summary>
    public const string VireoDllContentRoot = "Assets/Game/Content/Dll";

    public const string HotUpdateManifestAssetPath = VireoDllContentRoot + "/hotupdate-manifest.json.bytes";
    public const int HotUpdateManifestSchemaVersion = 2;

    /// <summary>The version of the interface between the package's code and the game's.</summary>
    public const int BootstrapHotUpdateApiVersion = 5;

    /// <summary>The list of the game's code. A release signs the digest of its bytes.</summary>
    [Authored]
    public sealed class HotUpdateAssemblyManifest
    {
        public int schemaVersion;
        public int bootstrapApiVersion;

        /// <summary>Modules that are registered for their metadata, and never run.</summary>
        public HotUpdateAssemblyEntry?[]? aotMetadataAssemblies;

        /// <summary>The code modules, in load order.</summary>
        public HotUpdateAssemblyEntry?[]? assemblies;
    }

    /// <summary>One module. Its asset is an LZMA stream; the size and the digest are those after decoding.</summary>
    [Authored]
    public sealed class HotUpdateAssemblyEntry
    {
        public const string CodeSuffix = ".dll.bytes";
        public const string MetadataSuffix = ".bytes";

        public string? name;

        /// <summary>The asset's name in <see cref="VireoDllContentRoot"/>: the module's name and a suffix.</summary>
        public string? file;

        public string? sha256;
        public long size;

        /// <summary>The simple names of the modules that must be loaded first.</summary>
        public string[]? dependencies;
    }
}
