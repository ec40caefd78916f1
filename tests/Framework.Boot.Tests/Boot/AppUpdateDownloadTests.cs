/*
 * Tests the download of the offered package, from the first request through pause, cancellation
 * and resumption to the installer. The constructor serves the package and checks the manifest
 * first, because Download works from the manifest that the last check accepted. Download runs one
 * attempt to its end, while BeginAndStall leaves one hanging after four of ten bytes, so that a
 * test can interfere. Ranges then shows what was asked of the server, and Files what is left on
 * disk.
 */
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Routines;
using Ambra.Testing;
using Framework.Boot;
using Framework.Resources.Updates;
using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;

namespace Framework.Tests.Boot;

public sealed class AppUpdateDownloadTests : AppUpdateServiceTest
{
    /// <summary>
    /// Sent with both the stalled and the full answer, so that a resumed request can recognise the
    /// same package.
    /// </summary>
    private const string Tag = "\"v7\"";

    private static readonly (bool, string) Success = (true, "");

    /// <summary>
    /// Filled by downloads begun with BeginAndStall; the ones run through Download() return their
    /// result instead.
    /// </summary>
    private readonly List<(bool Succeeded, string Error)> outcomes = [];

    public AppUpdateDownloadTests()
    {
        Serve(Apk);
        Check();
        // Tests put older files here before the service has written anything.
        Directory.CreateDirectory(PathOf(""));
    }

    private IEnumerable<string?> Files => Directory.GetFiles(PathOf("")).Select(Path.GetFileName).Order();

    /// <summary>
    /// Gives one entry per package request, in order of arrival: null for a request from the start,
    /// "bytes=4-" for one that resumes after four bytes.
    /// </summary>
    private IEnumerable<string?> Ranges =>
        from request in Server.Requests
        where request.Target.EndsWith(".apk", StringComparison.Ordinal)
        select request.Headers.GetValueOrDefault("Range");

    [Fact]
    public void Keeps_the_verified_package_in_place_of_older_ones_and_does_not_fetch_it_twice()
    {
        // The old garden.apk has the right length but the wrong content, so length alone must not
        // make it count as downloaded. The other APKs are removed whatever their case or leading
        // dot, and notes.txt stays.
        foreach (var name in (string[])["garden.apk", "older.APK", ".hidden.apk", "notes.txt"])
            File.WriteAllText(PathOf(name), "9876543210");

        Assert.Equal([Success, Success], [Download(), Download()]);

        Assert.Equal(Apk, File.ReadAllBytes(Service.DownloadedApkPath));
        Assert.Equal(["garden.apk", "notes.txt"], Files);
        Assert.Equal((10, 10, 1f), (Service.DownloadedBytes, Service.TotalBytes, Service.Progress));
        // Two downloads but one request: the second finds the verified file.
        Assert.Single(Ranges);
    }

    [Fact]
    public void A_name_from_the_address_stays_escaped()
    {
        // The escaped address matches no mapped route, so the fallback serves it. The name keeps
        // %2F and turns the space into %20; unescaping it would put a path separator into the file
        // name.
        Server.Fallback = Results.Bytes(Apk).ExecuteAsync;
        Offer($"'url': '{Server.UrlOf("/a/..%2Fmy garden.apk")}'");
        Check();

        Assert.Equal(Success, Download());

        Assert.Equal(["..%2Fmy%20garden.apk"], Files);
    }

    [Fact]
    public void Discards_a_package_that_is_not_the_promised_one()
    {
        // These ten bytes have the promised length, so only the hash can tell them apart.
        Serve("9876543210"u8.ToArray());

        Assert.Equal((false, "Downloaded APK size or SHA-256 does not match the update manifest."), Download());

        Assert.Empty(Files);
        Assert.Empty(Service.DownloadedApkPath);
    }

    [Fact]
    public void Fetches_nothing_for_a_rejected_manifest()
    {
        Offer("'productCode': 'desert'");
        Check();
        CapturedLog.ExpectError("Invalid manifest");

        Assert.Equal((false, "A valid direct-APK manifest with size and SHA-256 is required."), Download());

        Assert.Empty(Ranges);
    }

    [Fact]
    public void Refuses_other_work_while_it_runs_and_goes_on_after_a_pause()
    {
        var download = BeginAndStall();

        Assert.Equal((false, "An APK download is already active."), Download());
        Assert.Equal("Finish or cancel the active APK download before checking again.", Check().error);
        Service.PauseDownload();
        // A pause has no time limit and moves no bytes: progress stays at 4 of 10, or 0.4. After
        // resuming, the request asks only for the bytes from offset 4.
        StepSeconds(100);
        Assert.Equal((true, 0.4f), (Service.IsPaused, Service.Progress));
        Service.ResumeDownload();
        PumpUntil(() => download.IsDone);

        Assert.Equal([Success], outcomes);
        Assert.Equal([null, "bytes=4-"], Ranges);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cancelled_or_stopped_download_leaves_its_bytes_to_the_next(bool isCancelled)
    {
        var download = BeginAndStall();

        (isCancelled ? Service.CancelDownload : (Action)download.Stop)();
        PumpUntil(() => download.IsDone);

        // Cancelling lets the routine finish and report. Stopping the routine from outside ends it
        // without a callback, so no outcome is recorded.
        Assert.Equal(isCancelled ? [(false, "Download cancelled; partial data retained.")] : [], outcomes);
        Assert.Equal(Success, Download());
        Assert.Equal([null, "bytes=4-"], Ranges);
    }

    /// <summary>
    /// Refusing garden.apk stops the new package from being put in place, which is fatal. Refusing
    /// older.apk only hinders the clean-up after success, so it ends in a warning.
    /// </summary>
    [Fact]
    public void A_failing_disk_fails_the_download_unless_it_only_keeps_an_older_package()
    {
        File.WriteAllText(PathOf("older.apk"), "");
        RefuseChangesTo("garden.apk");
        Assert.Equal((false, "APK download failed: No room."), Download());

        RefuseChangesTo("older.apk");
        Assert.Equal(Success, Download());
        Assert.Contains("[AppUpdate] Could not clean an old APK: No room. ", CapturedLog.Messages(LogType.Warning));
    }

    /// <summary>
    /// Known answers are matched in any case; other text counts as the failure message. An empty
    /// answer gets a message of its own, and null makes the installer throw, whose message is
    /// passed on.
    /// </summary>
    [Theory]
    [InlineData("STARTED", AndroidApkInstallStatus.Started, "")]
    [InlineData("permission", AndroidApkInstallStatus.PermissionRequired, "")]
    [InlineData("Unsupported", AndroidApkInstallStatus.Unsupported, "")]
    [InlineData("No Room", AndroidApkInstallStatus.Failure, "No Room")]
    [InlineData("", AndroidApkInstallStatus.Failure, "Android installer returned no result.")]
    [InlineData(null, AndroidApkInstallStatus.Failure, "Cannot read garden.apk")]
    public void Reports_the_answer_of_the_installer(string? answer, AndroidApkInstallStatus status, string message)
    {
        Download();
        Restart(options => options with { Installer = new Installer(answer) });

        Assert.Equal((status, message), InstallPackage());
    }

    [Fact]
    public void The_desktop_installs_nothing()
    {
        // Nothing has been downloaded yet, so the path is empty and the missing file is reported
        // before any installer is asked.
        Assert.Equal((AndroidApkInstallStatus.Failure, "Downloaded APK is missing."), InstallPackage());

        Download();

        Assert.Equal((AndroidApkInstallStatus.Unsupported, ""), InstallPackage());
    }

    private string PathOf(string name) => Folder.PathOf("data/AppUpdate/" + name);

    /// <summary>
    /// Range processing lets the server answer a resumed request with the remaining bytes only.
    /// </summary>
    private void Serve(byte[] package) => Server.Map(
        "/garden.apk", Results.Bytes(package, enableRangeProcessing: true, entityTag: new EntityTagHeaderValue(Tag)));

    private void RefuseChangesTo(string name) => Disk.BeforeChange = (_, path) =>
    {
        if (path == PathOf(name))
            throw new IOException("No room.");
    };

    /// <summary>
    /// Packs the two callback arguments into one tuple, since Await takes operations with a single
    /// answer.
    /// </summary>
    private (bool, string) Download() =>
        Await<(bool, string)>(answer => Service.Download((ok, error) => answer((ok, error))));

    /// <summary>
    /// Tuple elements are evaluated from left to right, so Install has set the message before it is
    /// read.
    /// </summary>
    private (AndroidApkInstallStatus, string) InstallPackage() =>
        (AndroidApkInstaller.Install(Service.DownloadedApkPath, out var message), message);

    /// <summary>Starts a download that gets four bytes and no more. Later requests are answered in full.</summary>
    private Routine BeginAndStall()
    {
        Server.Map("/garden.apk", async context =>
        {
            (context.Response.ContentLength, context.Response.Headers.ETag) = (Apk.Length, Tag);
            // The header promises ten bytes, but only four are sent; WriteAsync also flushes them,
            // so they reach the client before the stall.
            await context.Response.BodyWriter.WriteAsync(Apk.AsMemory(0, 4));
            await LoopbackServer.Stall(context);
        });
        var download = Start(Service.Download((ok, error) => outcomes.Add((ok, error))));
        PumpUntil(() => Service.DownloadedBytes == 4);
        // The first request is already being answered by the stalling handler, so the new mapping
        // affects later requests only.
        Serve(Apk);
        return download;
    }

    /// <summary>Gives the answer, or throws for lack of one.</summary>
    private sealed class Installer(string? answer) : IPackageInstaller
    {
        public string Install(string fileName) => answer ?? throw new IOException($"Cannot read {fileName}");
    }
}
