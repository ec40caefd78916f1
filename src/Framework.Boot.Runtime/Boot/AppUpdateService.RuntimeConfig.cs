using Ambra.Json;

namespace Framework.Boot;

public sealed partial class AppUpdateService
{
    public const string RuntimeConfigFileName = "BuildRuntimeConfig.json";
    public const int ManifestSchemaVersion = 1;

    /// <summary>What the build says about the application package that it made.</summary>
    [Authored]
    public sealed class RuntimeConfig
    {
        public string productCode = "";
        public string version = "";

        /// <summary>The version code, which the application-update manifest is compared with.</summary>
        public int bundleVersion;

        public string playerBuildNumber = "";
        public string buildTime = "";
        public string channel = "";

        /// <summary>The address of the application-update manifest. Blank turns the check off.</summary>
        public string appUpdateUrl = "";

        public int appUpdateManifestSchemaVersion;

        /// <summary>Whether a missing, unreachable or invalid manifest blocks the start.</summary>
        public bool appUpdateManifestRequired;

        /// <summary>Whether this build may download and install packages itself.</summary>
        public bool appUpdateDirectInstall;
    }
}
