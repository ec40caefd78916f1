using System.Diagnostics.CodeAnalysis;
using Ambra.Hosting;
using Ambra.Json;
using Framework.Resources.Releases;

namespace Framework.Boot;

// The application-update manifest and its rules. It comes from a server, so any of its texts may be null.
public sealed partial class AppUpdateService
{
    public const string DirectDelivery = "direct";
    public const string StoreDelivery = "store";

    private const string ApkExtension = ".apk";

    /// <summary>Whether the manifest offers a package file, rather than a page in a store.</summary>
    public static bool IsDirect([NotNullWhen(true)] Manifest? manifest) =>
        EqualIgnoringCase(manifest?.delivery, DirectDelivery);

    /// <summary>The text of the first rule that the manifest breaks, or "".</summary>
    private static string ValidateManifest(Manifest? manifest, RuntimeConfig config) => manifest switch
    {
        null => "Manifest JSON is empty or invalid.",
        { schemaVersion: not ManifestSchemaVersion } => "Unsupported application update manifest schema.",
        { latestVersionCode: <= 0 } => "Latest version code must be positive.",
        { minimumVersionCode: var minimum } when minimum < 0 || minimum > manifest.latestVersionCode =>
            "Minimum version code is outside the valid range.",
        { optionalUpdatePrompt: var mode } when !Enum.IsDefined(mode) => "Optional update prompt mode is invalid.",
        { productCode: { Length: > 0 } product } when !EqualIgnoringCase(product, config.productCode) =>
            "Product code does not match this application.",
        { packageName: { Length: > 0 } package } when package != Application.Identifier =>
            "Package name does not match this application.",
        _ when IsDirect(manifest) => ValidateDirectDelivery(manifest, config),
        _ when !EqualIgnoringCase(manifest.delivery, StoreDelivery) => "Delivery must be direct or store.",

        // A required update whose address never opens would leave the user waiting for ever.
        _ => Desktop.MayOpen(manifest.url) ? "" : "Store URL is invalid.",
    };

    private static string ValidateDirectDelivery(Manifest manifest, RuntimeConfig config) => manifest switch
    {
        { autoDownload: true } when !config.appUpdateDirectInstall =>
            "This application build does not allow direct APK installation.",
        _ when !IsHttpUrl(manifest.url) => "Direct APK URL must use HTTP or HTTPS.",
        { bytes: <= 0 } => "Direct APK size must be positive.",
        _ when !IsSha256(manifest.sha256) => "Direct APK SHA-256 is invalid.",
        _ when ResolveApkFileName(manifest) is "" => "Direct APK file name is invalid.",
        _ => "",
    };

    /// <summary>The name of the package's file; empty if it is no plain name of a package.</summary>
    private static string ResolveApkFileName(Manifest manifest)
    {
        var name = manifest.fileName?.Trim() ?? "";
        if (name is "" && IsAbsoluteUrl(manifest.url, out var address))
            name = address.AbsolutePath.Split('/')[^1];

        // A backslash is refused on every system: the installer may take it for a separator.
        var isPlain = !name.ContainsAny('/', '\\') && !name.ContainsAny(Path.GetInvalidFileNameChars());
        return isPlain && name.EndsWith(ApkExtension, StringComparison.OrdinalIgnoreCase) ? name : "";
    }

    private static bool IsSha256(string? value) => UpdateSecurity.IsSha256(value?.Trim());

    private static bool IsHttpUrl(string? url) =>
        IsAbsoluteUrl(url, out var address) && address.Scheme is "http" or "https";

    private static bool IsAbsoluteUrl(string? url, [NotNullWhen(true)] out Uri? address) =>
        Uri.TryCreate(url, UriKind.Absolute, out address);

    private static bool EqualIgnoringCase(string? left, string? right) =>
        string.Equals(left, right, StringComparison.OrdinalIgnoreCase);

    /// <summary>What the publisher says about the newest application package.</summary>
    [Authored]
    public sealed class Manifest
    {
        public int schemaVersion;

        /// <summary>When set, the configuration's product code must match it, ignoring case.</summary>
        public string productCode = "";

        /// <summary>When set, <see cref="Application.Identifier"/> must match it.</summary>
        public string packageName = "";

        public string latestVersionName = "";

        /// <summary>A package with a lower code is out of date.</summary>
        public int latestVersionCode;

        /// <summary>A package with a lower code must update before it starts.</summary>
        public int minimumVersionCode;

        public string title = "Update available";
        public string message = "";
        public string releaseNotes = "";

        /// <summary><see cref="DirectDelivery"/> or <see cref="StoreDelivery"/>.</summary>
        public string delivery = DirectDelivery;

        /// <summary>The address of the package, or of its page in a store.</summary>
        public string url = "";

        public string fallbackUrl = "";

        /// <summary>Blank takes the last segment of <see cref="url"/>.</summary>
        public string fileName = "";

        public long bytes;
        public string sha256 = "";

        /// <summary>Whether the application downloads the package itself, instead of opening its address.</summary>
        public bool autoDownload = true;

        public AppUpdatePromptMode optionalUpdatePrompt;
    }
}
