/*
 * Gives the updater tests a content server and a way to put application packages on the device.
 * Serve sets the answers of the server, Ship writes a package and relaunches the application with
 * it, and StartWith joins both with an update, so that the release is fully installed. The server
 * is a field of each test instance and is closed with it.
 */
using System.Text;
using Ambra.Assets;
using Ambra.Testing;
using Microsoft.AspNetCore.Http;

namespace Framework.Tests.Resources.Updates;

/// <summary>A device, a package and a content server that the test may turn against it.</summary>
public abstract class UpdaterTest : DeviceTest
{
    /// <summary>
    /// Answers are mapped below this path, and Fetched cuts the same length off each target to get
    /// the name back.
    /// </summary>
    private const string ServerFolder = "/StreamingAssets/AB/";

    protected LoopbackServer Server { get; } = new();

    /// <summary>The names of the files that were asked of the server, the envelope aside.</summary>
    protected List<string> Fetched =>
    [
        .. from request in Server.Requests
           where !request.Target.Contains("release.json", StringComparison.Ordinal)
           select Uri.UnescapeDataString(request.Target[ServerFolder.Length..]),
    ];

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
    }

    protected void Answer(string name, RequestDelegate answer) => Server.Map(ServerFolder + name, answer);

    protected void Answer(string name, byte[] body) => Answer(name, Results.Bytes(body).ExecuteAsync);

    protected void AnswerEnvelope(string text) => Answer("release.json", Encoding.UTF8.GetBytes(text));

    private protected void Serve(TestRelease release)
    {
        AnswerEnvelope(release.Envelope);
        foreach (var bundle in release.Bundles)
        {
            // Bundles travel compressed under their name with ".zip" added, while other names,
            // such as the manifest, are sent as plain bytes.
            if (bundle.Name.EndsWith(".ab", StringComparison.Ordinal))
                Answer(bundle.Name + ".zip", TestRelease.Compress(bundle.Text));
            else
                Answer(bundle.Name, bundle.Bytes);
        }
    }

    /// <summary>Installs a package with this baseline over the application, and starts it.</summary>
    private protected void Ship(TestRelease release, string? cdn = null, Func<AssetFile, AssetFile?>? tamper = null)
    {
        var trust = $$"""
            {
              "$type": "UpdateTrustSetting", "product": "garden", "channel": "dev", "platform": "desktop",
              "keyId": "k1", "modulus": "{{TestKey.Modulus}}", "exponent": "AQAB"
            }
            """;
        // A null address means the server of this test, an empty one means that no server is
        // configured.
        var settings = $$"""{ "$type": "BootstrapRuntimeSetting", "cdn": "{{cdn ?? Server.UrlOf("/")}}" }""";
        AssetFile[] resources =
        [
            TestContent.TextFile("UpdateTrustSetting.asset", trust),
            TestContent.TextFile("BootstrapRuntimeSetting.asset", settings),
        ];
        // The package holds only the builtin bundles, uncompressed. The rest has to come from the
        // server.
        AssetFile[] looseFiles =
        [
            TestContent.TextFile("AB/release.json", release.Envelope),
            .. release.BundlesOf(builtinOnly: true).Select(file => TestContent.TextFile("AB/" + file.Name, file.Text)),
        ];

        // The running host holds its package open.
        Restart();
        // The new package may be written only between the restart and the relaunch, when the old
        // one is no longer held open.
        PackagePath = Folder.WritePackage(Tampered(resources), Tampered(looseFiles));
        Relaunch();

        // A tamper function may return another file in place of the one it gets, or null to leave
        // it out, since OfType drops nulls.
        IEnumerable<AssetFile> Tampered(AssetFile[] files) =>
            files.Select(tamper ?? (file => file)).OfType<AssetFile>();
    }

    /// <summary>Leaves the device freshly started, with the release shipped, served and wholly installed.</summary>
    private protected void StartWith(TestRelease release)
    {
        // The server must answer before the update, which fetches the required files. The last
        // relaunch gives the test a manager that has not run a check yet.
        Serve(release);
        Ship(release);
        Update();
        Relaunch();
    }

    private protected void AssertInstalled(TestRelease release)
    {
        Assert.Equal(release.StartupState, InstalledState());
        // The floor keeps the whole envelope of the installed release, so an installation is
        // complete only when both agree.
        Assert.Equal(release.Envelope, File.ReadAllText(FloorPath));
    }
}
