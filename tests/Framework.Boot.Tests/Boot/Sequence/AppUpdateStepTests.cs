/*
 * Tests the boot step that offers a new application version before resources are checked. Offer
 * puts a manifest on the server, Relaunch starts the boot, the Expect methods wait for a box, a
 * tip or the hand-over, and Choose presses a button. The recording desktop and installer stand
 * between the step and the system, so tests can see what was opened or installed. Many helpers
 * also assert that the resource check has not begun, because the boot must not go on behind an
 * open question.
 */
using Ambra.Hosting;
using Ambra.Json;
using Ambra.Testing;
using Framework.Boot;
using Framework.Resources.Releases;
using Microsoft.AspNetCore.Http;

namespace Framework.Tests.Boot.Sequence;

public sealed class AppUpdateStepTests : BootTest
{
    private const string ManifestRoute = "/app.json";
    private const string PackageRoute = "/garden.apk";
    private const string Store = "https://example.com/store/garden";
    /// <summary>
    /// The offered name is " 2.0 ", so this text also shows that the name is trimmed.
    /// </summary>
    private const string Summary = CurrentVersion + "\nLatest version: 2.0 (20)";
    private const string ResourceCheck = "[Bootstrap] CheckUpdate begin.";

    private static readonly byte[] NewPackage = [1, 2, 3, 4];

    /// <summary>
    /// Field initializers run before the base constructor, so both objects exist even if Equip is
    /// called from there.
    /// </summary>
    private readonly TestDesktop desktop = new();
    private readonly Installer installer = new();

    public AppUpdateStepTests()
    {
        SetInPackage(RuntimeConfig, "appUpdateUrl", Server.UrlOf(ManifestRoute));
        SetInPackage(RuntimeConfig, "appUpdateDirectInstall", true);
        Server.Map(PackageRoute, Results.Bytes(NewPackage));
    }

    /// <summary>
    /// The rows are a missing manifest, an invalid one, one with the installed code 12, and a newer
    /// one that names no prompt mode. None is required here, so each ends in the normal hand-over.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{}")]
    [InlineData("""{ "schemaVersion": 1, "latestVersionCode": 12, "delivery": "store", "url": "app://a" }""")]
    [InlineData("""{ "schemaVersion": 1, "latestVersionCode": 13, "delivery": "store", "url": "app://a" }""")]
    public void A_missing_invalid_current_or_silent_manifest_asks_nothing(string? manifest)
    {
        Server.Map(ManifestRoute, manifest is null ? Results.NotFound() : Results.Text(manifest));
        Relaunch();

        ExpectHandOver();
    }

    [Fact]
    public void A_manifest_that_the_build_requires_blocks_until_it_is_there()
    {
        SetInPackage(RuntimeConfig, "appUpdateManifestRequired", true);
        Relaunch();

        Assert.Equal(CurrentVersion + "\n\nApplication update manifest was not found.", ExpectNetworkError());
        // Latest and minimum are both the installed code 12, so the retry finds a valid manifest
        // with nothing to install and the boot goes on.
        Offer(isRequired: true, update => (update.latestVersionCode, update.minimumVersionCode) = (12, 12));
        Choose("Retry");
        ExpectHandOver();
    }

    [Fact]
    public void A_package_without_its_configuration_cannot_start()
    {
        EditPackage(RuntimeConfig, _ => null);
        Relaunch();

        // Without the configuration there is no version to show, hence 0.0.0.
        Assert.StartsWith("Current version: 0.0.0\n\nApplication runtime config is required: ", ExpectNetworkError());
        ChooseQuit();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Declining_an_update_quits_only_if_it_is_required(bool isRequired)
    {
        // A blank name is replaced by the version code, which gives "20 (20)".
        Offer(isRequired, update => update.latestVersionName = " ");
        Relaunch();

        Assert.Equal(CurrentVersion + "\nLatest version: 20 (20)", ExpectPrompt("Download", isRequired));
        Decline(isRequired);
    }

    [Theory]
    [InlineData("store", "Update")]
    [InlineData("direct", "Download")]
    public void An_optional_update_in_another_program_opens_it_and_goes_on_at_once(string delivery, string button)
    {
        // The direct case takes its file name from the address, so the address must end in .apk.
        const string Url = Store + ".apk";
        // With autoDownload off, a direct package is opened outside the game like a store page,
        // but its button still says "Download".
        Offer(isRequired: false, update => (update.delivery, update.url, update.autoDownload) = (delivery, Url, false));
        Relaunch();

        Assert.Equal(Summary, ExpectPrompt(button, isRequired: false));
        Choose(button);

        ExpectHandOver();
        // The boot has already gone on, so coming back must neither open the address again nor
        // start a second resource check.
        ComeBack();
        Assert.Equal([Url], desktop.Opened);
        Assert.Equal(1, TimesLogged(ResourceCheck));
    }

    [Fact]
    public void A_required_store_update_is_asked_for_again_when_the_user_comes_back_without_it()
    {
        Offer(isRequired: true, update => (update.delivery, update.url) = ("store", Store));
        Relaunch();
        ExpectPrompt("Update", isRequired: true);

        Choose("Update");
        // Opening the store does not fulfil a required update, so the boot waits for the focus to
        // return and then asks again.
        ExpectWaiting("Update the app to continue.");
        ComeBack();
        ExpectPrompt("Update", isRequired: true);

        // A store that does not open takes no focus away, so there is no return to wait for.
        desktop.CanOpen = false;
        Choose("Update");
        ExpectPrompt("Update", isRequired: true);
        Assert.Equal([Store, Store], desktop.Opened);
    }

    [Theory]
    [InlineData("file:///usr/bin/true")]
    [InlineData("/usr/bin/true")]
    public void A_store_address_that_is_a_local_file_is_never_opened(string address)
    {
        // Makes the rejected manifest visible as an error box; without this setting the boot would
        // pass over it.
        SetInPackage(RuntimeConfig, "appUpdateManifestRequired", true);
        Offer(isRequired: true, update => (update.delivery, update.url) = ("store", address));
        Relaunch();

        Assert.EndsWith("Store URL is invalid.", ExpectNetworkError());
        Assert.Empty(desktop.Opened);
    }

    /// <summary>
    /// The installer is called twice with the same file: the first call meets the missing
    /// permission, the second follows "Continue". Coming back from the installer does not prove an
    /// installation, so a required update is offered again, while an optional one lets the boot go
    /// on.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_download_goes_through_the_permission_to_the_installer(bool isRequired)
    {
        installer.Answer = IPackageInstaller.NeedsPermission;
        AcceptDownload(isRequired);
        ExpectWaiting("Allow app installation, then return.");
        Assert.Equal(1, MgrLoading.Instance.progress);

        ComeBack();
        var text = ExpectBox(BootstrapDialogKind.Information, "Install permission", "Continue", Refusal(isRequired));
        Assert.Equal("Allow this app to install the downloaded update.", text);
        installer.Answer = IPackageInstaller.Started;
        Choose("Continue");
        ExpectWaiting("Complete the installation to continue.");
        Assert.Equal(["garden.apk", "garden.apk"], installer.Installed);

        ComeBack();
        if (isRequired)
            ExpectPrompt("Download", isRequired);
        else
            ExpectHandOver();
    }

    [Theory]
    [InlineData(false, IPackageInstaller.Unsupported, "No compatible Android package installer was found.")]
    [InlineData(true, "The disk is full.", "The disk is full.")]
    public void A_failed_installation_can_be_retried_or_declined(bool isRequired, string answer, string reason)
    {
        installer.Answer = answer;
        AcceptDownload(isRequired);

        var text = ExpectBox(BootstrapDialogKind.Error, "Installation failed", "Retry", Refusal(isRequired));
        Assert.Equal($"{Summary}\n\n{reason}", text);
        Choose("Retry");
        // "Retry" hands the package to the installer again and meets the same answer, so the box
        // returns and can be declined.
        Assert.Equal(2, installer.Installed.Count);
        Decline(isRequired);
    }

    [Fact]
    public void A_package_that_is_not_the_offered_one_never_reaches_the_installer()
    {
        // Zeros of the same length pass the size check, which leaves the hash to reject them.
        Server.Map(PackageRoute, Results.Bytes(new byte[NewPackage.Length]));
        AcceptDownload(isRequired: true);

        Assert.Equal(
            Summary + "\n\nDownloaded APK size or SHA-256 does not match the update manifest.",
            ExpectBox(BootstrapDialogKind.Error, "Download failed", "Retry", "Quit"));
        Assert.Empty(installer.Installed);

        // The retry must fetch the package anew, so the right one has to be on the server before
        // the button is pressed.
        Server.Map(PackageRoute, Results.Bytes(NewPackage));
        Choose("Retry");
        ExpectWaiting("Complete the installation to continue.");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_the_box_an_update_counts_as_declined(bool isRequired)
    {
        // Without this prefab no question can be shown, so the summary goes to the error log. A
        // required update then quits with no hand-over, an optional one hands over once, and
        // neither downloads the package.
        EditPackage("resources/Window/WinMsgError.prefab", _ => null);
        Offer(isRequired);
        Relaunch();

        RunUntilSettled();

        Assert.Equal((isRequired, isRequired ? 0 : 1), (Host.IsQuitting, TimesLogged(HandedOver)));
        Assert.Contains($"[Bootstrap] 新版本: {Summary} ", LoggedErrors);
        Assert.DoesNotContain(Server.Requests, request => request.Target == PackageRoute);
    }

    /// <summary>
    /// Gives each started host the same two objects, so their records outlast a relaunch.
    /// </summary>
    protected override HostOptions Equip(HostOptions options) =>
        options with { Desktop = desktop, Installer = installer };

    private static string Refusal(bool isRequired) => isRequired ? "Quit" : "Later";

    private void Offer(bool isRequired, Action<AppUpdateService.Manifest>? change = null)
    {
        // The installed code is 12, so a minimum of 13 makes the update required and 12 leaves it
        // optional. A required offer is marked Silent on purpose of the case: it must prompt all
        // the same.
        var update = new AppUpdateService.Manifest
        {
            schemaVersion = 1,
            latestVersionName = " 2.0 ",
            latestVersionCode = 20,
            minimumVersionCode = isRequired ? 13 : 12,
            url = Server.UrlOf(PackageRoute),
            bytes = NewPackage.Length,
            sha256 = UpdateSecurity.Hash(NewPackage),
            optionalUpdatePrompt = isRequired ? AppUpdatePromptMode.Silent : AppUpdatePromptMode.Prompt,
        };
        // Runs last, so a test can override any of the values above before the manifest is
        // written.
        change?.Invoke(update);
        Server.Map(ManifestRoute, Results.Text(JsonMapper.Write(update)));
    }

    private void AcceptDownload(bool isRequired)
    {
        Offer(isRequired);
        Relaunch();
        ExpectPrompt("Download", isRequired);
        Choose("Download");
    }

    private void Decline(bool isRequired)
    {
        // Checked before the choice, while the box is open: the resource check must wait for the
        // answer.
        Assert.Equal(0, TimesLogged(ResourceCheck));
        Choose(Refusal(isRequired));
        Assert.Equal(isRequired, Host.IsQuitting);
        if (!isRequired)
            ExpectHandOver();
    }

    private string ExpectPrompt(string button, bool isRequired) =>
        ExpectBox(BootstrapDialogKind.Update, "新版本", button, Refusal(isRequired));

    private string ExpectNetworkError() => ExpectBox(BootstrapDialogKind.Network, "Network Error", "Retry", "Quit");

    /// <summary>
    /// Reaching the tip is not enough. After one more second the tip must still stand, with no box
    /// open and no resource check begun, which shows that the step really waits.
    /// </summary>
    private void ExpectWaiting(string tip)
    {
        RunUntil(() => Tip == tip);
        StepSeconds(1);
        Assert.Equal((tip, null, 0), (Tip, WinMsgError.Instance, TimesLogged(ResourceCheck)));
    }

    /// <summary>
    /// The focus has to be lost before it is regained, since the step reacts to the return.
    /// </summary>
    private void ComeBack()
    {
        Host.SetFocus(false);
        Host.SetFocus(true);
    }

    private sealed class Installer : IPackageInstaller
    {
        public string Answer { get; set; } = IPackageInstaller.Started;

        public List<string> Installed { get; } = [];

        public string Install(string fileName)
        {
            // Recorded before the answer is given, so refused and failed attempts count too.
            Installed.Add(fileName);
            return Answer;
        }
    }
}
