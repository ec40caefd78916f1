/*
 * Tests how the update service turns a manifest, a runtime configuration and a server's answer
 * into a status, an error text and a blocking flag. The base class starts each test with version
 * code 5 installed and version code 7 on offer; a test then changes single JSON members through
 * Install or Offer, or maps another answer. Check runs the request to its end, and AssertChecks
 * compares the three results. Install restarts the host with a new package, while the service
 * object stays the same throughout a test, so state left by an earlier check can be observed.
 */
using Ambra.Testing;
using Framework.Boot;
using Microsoft.AspNetCore.Http;
using static Framework.Boot.AppUpdateCheckStatus;

namespace Framework.Tests.Boot;

public sealed class AppUpdateCheckTests : AppUpdateServiceTest
{
    /// <summary>
    /// Prefix of the errors for a check that got no usable answer; the reason follows it.
    /// </summary>
    private const string Unchecked = "Could not check the application version: ";
    private const string BadFileName = "Direct APK file name is invalid.";
    private const string BadStore = "Store URL is invalid.";

    /// <summary>
    /// With 7 as the latest code, installed 7 needs nothing. Installed 5 gets an optional update
    /// while the minimum is at most 5, and a required one from a minimum of 6. The last three rows
    /// show that product code, package name and delivery ignore case or may be null, and that a
    /// store offer needs no size.
    /// </summary>
    [Theory]
    [InlineData(7, "'minimumVersionCode': 7", NoUpdate)]
    [InlineData(0, "'latestVersionCode': 1", NoUpdate)]
    [InlineData(5, "'minimumVersionCode': 5", OptionalUpdate)]
    [InlineData(5, "'minimumVersionCode': 6", RequiredUpdate)]
    [InlineData(5, "'productCode': 'GARDEN', 'packageName': 'org.example.garden'", OptionalUpdate)]
    [InlineData(5, "'delivery': 'Direct', 'productCode': null, 'packageName': null, 'fileName': null", OptionalUpdate)]
    [InlineData(5, "'delivery': 'STORE', 'url': 'shop://details?id=garden', 'bytes': 0", OptionalUpdate)]
    public void Compares_the_installed_code_with_the_manifest(int installed, string offer, AppUpdateCheckStatus status)
    {
        Install($"'bundleVersion': {installed}");
        Offer(offer);

        AssertChecks(status, error: "", blocking: status == RequiredUpdate);

        Assert.NotNull(Service.Update);
        // The name " 1.5 " is trimmed, and a bundle version of 0 counts as 1, which is why the
        // second row finds a latest code of 1 to be current.
        Assert.Equal(("1.5", Math.Max(1, installed)), (Service.CurrentVersionName, Service.CurrentVersionCode));
    }

    /// <summary>
    /// Each row breaks one rule of an otherwise valid manifest. A minimum of 8 fails because it
    /// exceeds the latest code, 7. The package name must match in case here, unlike the product
    /// code 'GARDEN', which the test above accepts. A file name is also judged when it comes from
    /// the address: 'get?file=garden.apk' does not count as an APK name.
    /// </summary>
    [Theory]
    [InlineData("'bytes': 'many'", "Manifest JSON is empty or invalid.")]
    [InlineData("'schemaVersion': 2", "Unsupported application update manifest schema.")]
    [InlineData("'latestVersionCode': 0", "Latest version code must be positive.")]
    [InlineData("'minimumVersionCode': 8", "Minimum version code is outside the valid range.")]
    [InlineData("'minimumVersionCode': -1", "Minimum version code is outside the valid range.")]
    [InlineData("'optionalUpdatePrompt': 2", "Optional update prompt mode is invalid.")]
    [InlineData("'productCode': 'desert'", "Product code does not match this application.")]
    [InlineData("'packageName': 'org.example.GARDEN'", "Package name does not match this application.")]
    [InlineData("'url': '/tmp/garden.apk'", "Direct APK URL must use HTTP or HTTPS.")]
    [InlineData("'bytes': 0", "Direct APK size must be positive.")]
    [InlineData("'sha256': null", "Direct APK SHA-256 is invalid.")]
    [InlineData("'fileName': '../garden.apk'", BadFileName)]
    [InlineData(@"'fileName': '..\\garden.apk'", BadFileName)]
    [InlineData("'fileName': 'garden.sh'", BadFileName)]
    [InlineData("'url': 'https://example.com/get?file=garden.apk'", BadFileName)]
    [InlineData("'delivery': 'store', 'url': ''", BadStore)]
    [InlineData("'delivery': 'store', 'url': '/bin/sh'", BadStore)]
    [InlineData("'delivery': 'store', 'url': 'file:///bin/sh'", BadStore)]
    [InlineData("'delivery': 'store', 'url': 'jar:file:///a.zip!/run'", BadStore)]
    [InlineData("'delivery': null", "Delivery must be direct or store.")]
    public void Rejects_a_manifest_that_breaks_a_rule_and_keeps_nothing_of_it(string offer, string fault)
    {
        // This first check accepts the usual manifest and fills Service.Update; without it the
        // final null would not show that a rejected manifest clears the earlier one.
        Check();
        Offer(offer);

        AssertChecks(Failure, fault, blocking: false);

        CapturedLog.ExpectError($"[AppUpdate] Invalid manifest: {fault}");
        Assert.Null(Service.Update);
    }

    [Fact]
    public void A_build_that_may_not_install_accepts_only_a_package_that_it_need_not_download()
    {
        // Requiring the manifest is what makes the rejection block. With autoDownload off, the
        // same build accepts the direct package, since it does not have to install it itself.
        Install("'appUpdateDirectInstall': false, 'appUpdateManifestRequired': true");
        AssertChecks(Failure, "This application build does not allow direct APK installation.", blocking: true);
        CapturedLog.ExpectError("Invalid manifest");

        Offer("'autoDownload': false");
        AssertChecks(OptionalUpdate, error: "", blocking: false);
    }

    /// <summary>
    /// The failure becomes NoUpdate without blocking when the manifest is optional, but its error
    /// text is still given. Status 200 comes with an empty body and adds no reason to the prefix.
    /// </summary>
    [Theory]
    [InlineData(404, false, "Application update manifest was not found.")]
    [InlineData(404, true, "Application update manifest was not found.")]
    [InlineData(503, true, Unchecked + "The server answered with HTTP status 503.")]
    [InlineData(200, false, Unchecked)]
    public void A_missing_manifest_blocks_only_a_build_that_requires_one(int status, bool isRequired, string error)
    {
        Install(isRequired ? "'appUpdateManifestRequired': true" : "");
        Server.Map("/app.json", Results.StatusCode(status));

        AssertChecks(isRequired ? Failure : NoUpdate, error, blocking: isRequired);
    }

    [Theory]
    [InlineData(null, "Application runtime config is required: The file does not exist.")]
    [InlineData("{ broken", "Application runtime config is invalid: ")]
    [InlineData("null", "Application runtime config is invalid: ")]
    public void A_package_without_a_sound_configuration_is_blocked(string? config, string error)
    {
        // Fills the service with version 1.5, code 5 and an update, so the last assertion proves
        // that they are replaced: the name falls back to the host's 9.9, the code to 0 and the
        // update to null.
        Check();
        InstallWithConfig(config);

        var result = Check();

        Assert.Equal((Failure, true), (result.status, result.blocking));
        // Only the start is compared, because details of the failure may follow it.
        Assert.StartsWith(error, result.error);
        CapturedLog.ExpectError(error);
        Assert.Equal(("9.9", 0, null), (Service.CurrentVersionName, Service.CurrentVersionCode, Service.Update));
    }

    /// <summary>
    /// A blank address gives no error at all, whereas an address that is not HTTP gives one before
    /// a request is made.
    /// </summary>
    [Fact]
    public void A_blank_address_turns_the_check_off_and_a_malformed_one_is_reported()
    {
        Install("'appUpdateUrl': ' '");
        AssertChecks(NoUpdate, error: "", blocking: false);

        Install("'appUpdateUrl': 'ftp://example.com/app.json'");
        Assert.StartsWith(Unchecked + "Could not start version request: ", Check().error);
    }

    /// <summary>
    /// The time-like parameter t must join an existing query with '&amp;' and otherwise open one
    /// with '?', or the server would see a different path or lane.
    /// </summary>
    [Theory]
    [InlineData("/app.json", @"^/app\.json\?t=\d{18}$")]
    [InlineData("/app.json?lane=1", @"^/app\.json\?lane=1&t=\d{18}$")]
    public void Asks_past_any_cache(string path, string target)
    {
        Install($"'appUpdateUrl': '{Server.UrlOf(path)}'");

        Check();

        Assert.Matches(target, Assert.Single(Server.Requests).Target);
    }

    [Theory]
    [InlineData(0, OptionalUpdate, "")]
    [InlineData(1, NoUpdate, Unchecked + "Version response exceeds the allowed size.")]
    public void Bounds_the_size_of_the_answer(int excess, AppUpdateCheckStatus status, string error)
    {
        // Spaces after the JSON leave it valid, and the text is ASCII, so characters equal bytes:
        // 262,144 bytes pass and 262,145 fail.
        Server.Map("/app.json", Results.Text(ManifestWith("").PadRight(262_144 + excess)));

        AssertChecks(status, error, blocking: false);
    }

    [Fact]
    public void Gives_up_on_a_silent_server_after_fifteen_seconds()
    {
        Server.Map("/app.json", LoopbackServer.Stall);
        List<AppUpdateCheckResult> results = [];
        // Check() would pump until the routine ends, so the routine is started by hand. Waiting
        // for the request to arrive makes sure that the server, and not a late start, is what
        // stays silent.
        Start(Service.Check(results.Add));
        PumpUntil(() => Server.Requests.Count > 0);

        // The two steps add up to 15.1 seconds and so enclose the limit: no answer at 14.9,
        // exactly one after it.
        StepSeconds(14.9);
        Assert.Empty(results);
        StepSeconds(0.2);

        Assert.Equal(Unchecked + "Version request timed out after 15 seconds.", Assert.Single(results).error);
    }

    private void AssertChecks(AppUpdateCheckStatus status, string error, bool blocking)
    {
        var result = Check();
        Assert.Equal((status, error, blocking), (result.status, result.error, result.blocking));
    }
}
