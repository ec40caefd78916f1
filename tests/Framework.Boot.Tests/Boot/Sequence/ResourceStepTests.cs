/*
 * Tests the part of boot that checks for updates, downloads the release and opens its index, and
 * what each failure offers the player. Trouble is made on the server, by swapping its fallback or
 * mapping a route, or on disk by hiding an installed file. The tests then answer the boxes and
 * count log lines to see which step a retry goes back to.
 */
using Ambra.Hosting;
using Ambra.Testing;
using Framework.Boot;
using Framework.Foundation;
using Framework.Tests.Resources.Updates;
using Microsoft.AspNetCore.Http;

namespace Framework.Tests.Boot.Sequence;

public sealed class ResourceStepTests : BootTest
{
    private static readonly string GameBundle = BundleOf(Bootstrap.VireoDllContentRoot + "/Fixture.Game.dll.bytes");
    private static readonly string GameRoute = $"{ReleaseRoute}{GameBundle}.zip";

    [Fact]
    public void With_the_server_down_boot_asks_and_goes_on_once_it_is_back()
    {
        Server.Fallback = HangUp;
        Relaunch();

        ExpectUpdateError();
        Choose("Retry");
        // A retry that fails must ask again, not give up or hang.
        ExpectUpdateError();

        Server.Fallback = ServeRelease;
        Choose("Retry");
        ExpectHandOver();
    }

    [Fact]
    public void A_module_that_is_swapped_on_the_server_is_never_loaded()
    {
        // Plain Map instead of ServeSigned: the envelope still has the digest of the published
        // bundle, so the changed one must be refused after unpacking.
        var swapped = ReadPublished(GameBundle);
        swapped[^1] ^= 1;
        Server.Map(GameRoute, Results.Bytes(Lzma.Compress(swapped)));
        Relaunch();

        ExpectUpdateError();
        ChooseQuit();
        // The refusal belongs to the update step, so loading code was never begun.
        Assert.Equal(0, TimesLogged("[Bootstrap] LoadHotfix begin."));
    }

    [Fact]
    public void A_download_shows_its_bytes_and_never_an_empty_bar()
    {
        // Only archives stall. The envelope still arrives, so the update is found and its total
        // known while no byte of it has come in.
        Server.Fallback = context =>
            context.Request.Path.Value!.EndsWith(".zip") ? LoopbackServer.Stall(context) : ServeRelease(context);
        Relaunch();
        RunUntil(() => TimesLogged("[Bootstrap] CheckUpdate result: AssetsUpdate") > 0);
        StepSeconds(0.2);

        Assert.True(Manager.total > 0);
        // With nothing received the text reads zero of the total, and the bar stays at 0.1 instead
        // of dropping to 0.
        Assert.Equal($"{AotToolKit.ToFileSize(0)}/{AotToolKit.ToFileSize(Manager.total)}", Tip);
        Assert.Equal(0.1f, MgrLoading.Instance.progress);
    }

    [Fact]
    public void A_release_for_a_later_package_asks_for_that_and_checks_the_application_again()
    {
        ServeSigned(TestRelease.ForLaterBootstrap);
        Relaunch();

        Assert.Equal(
            CurrentVersion + "\n\nThe published hot update is not compatible with this APK. "
                + "Please install the latest app version.",
            ExpectBox(BootstrapDialogKind.Update, "App update required", "Retry", "Quit"));
        Choose("Retry");

        ExpectBox(BootstrapDialogKind.Update, "App update required", "Retry", "Quit");
        // One result for the launch and one for the retry: the answer leads back to the
        // application check, not just to the resource step.
        Assert.Equal(2, TimesLogged("[Bootstrap] Application update result:"));
        ChooseQuit();
    }

    [Fact]
    public void The_index_is_tried_four_times_before_each_question()
    {
        const string Attempt = "[Bootstrap] LoadManifest begin.";
        // The envelope is moved aside, not deleted, so that the last retry can succeed with it
        // back in place.
        var (envelope, hidden) = (InstalledPath("release.json"), Folder.PathOf("hidden"));
        List<float> times = [];
        Relaunch();
        // The update step has finished by the first attempt, so hiding the file now makes only the
        // index fail. Later attempts must not move it again, as it is already gone.
        WhenLogged(Attempt, () =>
        {
            times.Add(Time.Scaled);
            if (times.Count == 1)
                File.Move(envelope, hidden);
        });

        var text = ExpectBox(BootstrapDialogKind.Error, "Resource Error", "Retry", "Quit");
        Assert.Equal(("Failed to load resource manifest, please retry.", 4), (text, times.Count));
        // Four attempts have three pauses between them, of about one second each: 3 × 1 = 3. The
        // lower bound leaves room for rounding, the upper one for frames.
        Assert.InRange(times[3] - times[0], 2.99f, 4);

        Choose("Retry");
        ExpectBox(BootstrapDialogKind.Error, "Resource Error", "Retry", "Quit");
        // The retry starts a fresh round of four, 4 + 4 = 8.
        Assert.Equal(8, times.Count);

        File.Move(hidden, envelope);
        Choose("Retry");
        ExpectHandOver();
    }

    [Theory]
    [InlineData(null)]
    [InlineData("""{ "rect": {} }""")]
    public void Without_a_working_box_a_failure_is_logged_and_quits_instead_of_retrying(string? template)
    {
        // Null removes the template altogether; the other case leaves one that loads but lacks the
        // WinMsgError component.
        EditPackage("resources/Window/WinMsgError.prefab", _ => template);
        Server.Fallback = HangUp;
        Relaunch();

        RunUntil(() => Tip == "Resource update failed." || Host.IsQuitting);

        Assert.True(Host.IsQuitting);
        // With the template removed there is nothing to inspect, so this error belongs to the
        // other case only.
        if (template is not null)
            CapturedLog.ExpectError("does not carry WinMsgError");
        // One check means that no retry was made on the player's behalf.
        Assert.Equal(1, TimesLogged("[Bootstrap] CheckUpdate begin."));
        // The last error carries the title and text that the box would have shown.
        Assert.StartsWith($"[Bootstrap] Resource Update Error: {Manager.lastError}", LoggedErrors[^1]);
    }

    private static Task HangUp(HttpContext context)
    {
        // Cuts the connection without a response, so the client sees a broken transfer and not an
        // HTTP status.
        context.Abort();
        return Task.CompletedTask;
    }

    private void ExpectUpdateError()
    {
        var text = ExpectBox(BootstrapDialogKind.Error, "Resource Update Error", "Retry", "Quit");
        // The box must show the manager's own error, not a general text.
        Assert.Equal(Manager.lastError, text);

        // A progress pump that still ran would overwrite the tip.
        StepSeconds(0.3);
        Assert.Equal("Resource update failed.", Tip);
    }
}
