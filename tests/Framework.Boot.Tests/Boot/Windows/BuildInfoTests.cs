/*
 * Checks the version labels that BootstrapBuildInfoView puts on the loading window. BootOn writes
 * a runtime config, launches with the matching settings and starts a real Bootstrap, which the
 * tests then pump until it stops at a message box or the view turns itself off. The mode test
 * shows the window alone, without a boot, and the nested class repeats that on an installed game
 * to see the resource version as well.
 */
using Ambra.Logging;
using Ambra.Scenes;
using Ambra.Text;
using Framework.Boot;

namespace Framework.Tests.Boot.Windows;

public sealed class BuildInfoTests : BootWindowTest
{
    private const string WithoutResourceLabel = """
        {
          "components": { "BootstrapBuildInfoView": { "textAppInfo": "#App" } },
          "children": [{ "name": "App", "template": "Window/Parts/Text.prefab" }],
        }
        """;

    private static BootstrapBuildInfoView View => World.Find<BootstrapBuildInfoView>()!;

    /// <summary>
    /// A blank build number falls back to bundleVersion, 7. A time with a zone is converted: 20:05
    /// at +02:00 is 18:05 UTC, and 720 minutes less gives 06:05. A time without a zone is shown as
    /// written, so the first row's offset has no effect. An offset of 900 minutes exceeds the 14
    /// hours that DateTimeOffset allows, and like an unreadable time it drops only the time.
    /// </summary>
    [Theory]
    [InlineData("", "2026-03-01 20:05:09", 900, "v1.2.0-b7  20260301-2005")]
    [InlineData("41a", "2026-03-01T20:05:09Z", 480, "v1.2.0-b41a  20260302-0405")]
    [InlineData(" ", "2026-03-01T20:05:09.0000000+02:00", -720, "v1.2.0-b7  20260301-0605")]
    [InlineData("", "2026-03-01T20:05:09Z", 900, "v1.2.0-b7")]
    [InlineData("", "yesterday", 0, "v1.2.0-b7")]
    public void The_build_and_its_time_appear_once_boot_has_them(string build, string time, int offset, string text)
    {
        BootOn(build, time, offset);

        PumpUntil(() => WinMsgError.Instance is not null);
        Step();

        Assert.Equal(text, TextAt(View, "App"));
        Assert.Null(TextAt(View, "Resources"));
    }

    [Fact]
    public void A_failure_turns_the_labels_off_and_nothing_else()
    {
        // One hour added to the last second of year 9999 overflows the date range, which makes the
        // annotation fail.
        BootOn("", "9999-12-31T23:59:59Z", offset: 60);

        PumpUntil(() => !View.Enabled);

        Assert.Null(TextAt(View, "App"));
        var warnings = string.Concat(CapturedLog.Messages(LogType.Warning));
        Assert.Contains("[BootstrapBuildInfo] Optional annotation disabled: ", warnings);
    }

    /// <summary>
    /// Mode 2 finds no Resources label in this template, so it warns and shows no text at all,
    /// while mode 1 does without that label. No boot runs here, so the version has no build or time
    /// behind it.
    /// </summary>
    [Theory]
    [InlineData(0, null, 0)]
    [InlineData(1, "v1.2.0", 0)]
    [InlineData(2, null, 1)]
    [InlineData(3, null, 0)]
    public void Only_the_mode_that_shows_resources_needs_their_label(int mode, string? text, int warnings)
    {
        Launch(Settings($"\"buildInfoMode\": {mode}"), ("Window/WinLoadingStatic.prefab", WithoutResourceLabel));

        WinLoadingStatic.Show();
        Step(2);

        Assert.Equal(text, TextAt(View, "App"));
        Assert.Equal(warnings, CapturedLog.Messages(LogType.Warning).Count());
    }

    // A required manifest that is missing stops the boot at a message box, right after it has read the file.
    private void BootOn(string build, string time, int offset)
    {
        RuntimeConfig = $$"""
            {
              "bundleVersion": 7, "playerBuildNumber": "{{build}}", "buildTime": "{{time}}",
              "appUpdateUrl": "{{new Uri(Folder.PathOf("missing.json")).AbsoluteUri}}",
              "appUpdateManifestRequired": true
            }
            """;
        Launch(Settings($"\"buildInfoMode\": \"AppOnly\", \"buildInfoUtcOffsetMinutes\": {offset}"));
        new SceneObject("Bootstrap").AddComponent<Bootstrap>();
    }

    public sealed class OnAnInstalledGame() : GameTest(Game)
    {
        /// <summary>
        /// Static because an instance member cannot be passed to the base constructor.
        /// </summary>
        private static readonly TestGame Game = new(("Assets/Game/Content/Note.txt", "Hello"));

        [Fact]
        public void The_installed_release_is_named_too()
        {
            WinLoadingStatic.Show();
            Step();

            var labels = View.SceneObject.GetComponentsInChildren<Label>();
            Assert.Equal(2, labels.Count);
            Assert.StartsWith("App v", labels[0].Text);
            Assert.Equal("Res v1.0.0.0", labels[1].Text);
        }
    }
}
