using Ambra.Net;
using Framework.Foundation;

namespace Framework.Resources.Updates;

// Where the content server is, and which addresses may be contacted.
public sealed partial class MgrUpgrade
{
    private const string DefaultAssetFolder = "/StreamingAssets/AB";

    /// <summary>The address of the folder that holds the bundles; empty when there is no content server.</summary>
    private string root = "";

    /// <summary>Joins two parts of an address with one slash. Both must be percent-encoded already.</summary>
    public static string CombineRemoteUrl(string? baseUrl, string? relativePath)
    {
        var left = TrimEndSlash(baseUrl);
        var right = (relativePath ?? "").Trim().TrimStart('/', '\\').Replace('\\', '/');
        return left is "" || right is "" ? left + right : $"{left}/{right}";
    }

    /// <summary>The address of a local path. What is an address already stays as it is.</summary>
    public static string ToLocalFileUrl(string? path)
    {
        path = path?.Trim() ?? "";
        var isAddress = path.StartsWith("jar:", StringComparison.OrdinalIgnoreCase)
            || path.IndexOf("://", StringComparison.Ordinal) > 0;
        return path is "" || isAddress ? path : LocalAddress.OfFile(path);
    }

    /// <summary>Only https may leave the device.</summary>
    public static bool IsAllowedRemoteUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address) && IsAllowedRemoteUrl(address);

    internal static string AssetRootOf(string? cdn) => TrimEndSlash(cdn) switch
    {
        "" => "",
        var value => IsAssetRootUrl(value) ? value : value + DefaultAssetFolder,
    };

    protected override void OnCreate()
    {
        root = AssetRootOf(BootstrapRuntimeSetting.Cdn);
        if (root is not "")
            Log.Info("cdn " + root);
    }

    private static bool IsAllowedRemoteUrl(Uri address) =>
        (address.Scheme, address.Host) is ("https", _) or ("http", "localhost" or "127.0.0.1" or "[::1]");

    private static string TrimEndSlash(string? value) => (value ?? "").Trim().TrimEnd('/', '\\');

    private static bool IsAssetRootUrl(string value) =>
        value.EndsWith("/Patch", StringComparison.OrdinalIgnoreCase)
        || value.EndsWith(DefaultAssetFolder, StringComparison.OrdinalIgnoreCase);

    // A release's file name may hold "#", "%" or blanks, which mean something else in an address.
    private string RemoteUrlOf(string name) =>
        CombineRemoteUrl(root, string.Join('/', name.Split('/').Select(Uri.EscapeDataString)));
}
