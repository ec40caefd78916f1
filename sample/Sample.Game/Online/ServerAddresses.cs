using Framework.Foundation;
using Framework.Online.Net;
using Framework.Online.Web;
using Framework.Startup;

namespace Sample.Game.Online;

/// <summary>
/// The server's addresses lie beside the report address of the boot settings. That is part of the package and not of a
/// release, so the same release can be played against any server. The login tells the gateways' addresses.
/// </summary>
public static class ServerAddresses
{
    /// <summary>Null if the package names no server.</summary>
    public static NetworkEndpoint? Login => Beside("login") is { } address
        ? new(new UriBuilder(address) { Scheme = address.Scheme == Uri.UriSchemeHttp ? "ws" : "wss" }.Uri)
        : null;

    [InitializeOnStartup]
    public static void DirectErrorReports() => BugReportResolver.GetReportUrl = () => Beside("errors")?.AbsoluteUri;

    private static Uri? Beside(string name) =>
        Uri.TryCreate(BootstrapRuntimeSetting.ReportUrl, UriKind.Absolute, out var reports) ? new(reports, name) : null;
}
