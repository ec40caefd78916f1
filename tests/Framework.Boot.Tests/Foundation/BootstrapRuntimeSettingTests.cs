/*
 * Checks the project-wide boot settings: the values read from the asset, their defaults without
 * it, and the two methods that apply them to a canvas scaler and to the splash. Author writes a
 * settings asset into a new package and restarts the application with it, so tests create their
 * components only afterwards. New makes a component on an object of its own, and Refusal returns
 * the message of the expected exception. Plain values fall back quietly, whereas applying a layout
 * without settings, or with bad ones, throws.
 */
using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.UI;
using Framework.Boot;
using Framework.Foundation;

namespace Framework.Tests.Foundation;

public sealed class BootstrapRuntimeSettingTests : FrameworkTest
{
    [Fact]
    public void Without_the_asset_values_are_neutral_and_presentation_fails()
    {
        Assert.Equal(("", ""), (BootstrapRuntimeSetting.Cdn, BootstrapRuntimeSetting.ReportUrl));
        Assert.Equal(BootstrapDialogTheme.FollowSystem, BootstrapRuntimeSetting.DialogTheme);
        Assert.Null(BootstrapRuntimeSetting.Splash);
        Assert.Equal(
            "BootstrapRuntimeSetting.asset is required to configure system-window scaling.",
            Refusal(() => BootstrapRuntimeSetting.ApplyCanvasScaler(New<CanvasScaler>())));
        Assert.Equal(
            "BootstrapRuntimeSetting.asset is required to configure Splash presentation.",
            Refusal(() => BootstrapRuntimeSetting.ApplySplashPresentation(New<RawImage>(), New<Image>(), new(1, 1))));
        // The argument is checked before the asset, which is missing here as well.
        Assert.Throws<ArgumentNullException>("scaler", () => BootstrapRuntimeSetting.ApplyCanvasScaler(null!));
    }

    /// <summary>
    /// Blanks are trimmed once and slashes of both kinds once, in that order. In "root/ /" the last
    /// slash goes, and the blank that it uncovers stays.
    /// </summary>
    [Theory]
    [InlineData(""" " https://cdn.example/a/b/\\/ " """, "https://cdn.example/a/b")]
    [InlineData(""" "root/ /" """, "root/ ")]
    [InlineData("null", "")]
    public void Trims_the_content_server_of_blanks_and_then_of_slashes(string authored, string expected)
    {
        Author($""" "cdn": {authored} """);

        Assert.Equal(expected, BootstrapRuntimeSetting.Cdn);
    }

    [Fact]
    public void Reads_the_dialog_settings_and_a_skin_keeps_the_colours_that_it_does_not_set()
    {
        Author(
            """ "dialogTheme": "Dark", "buildInfoMode": "AppOnly", "dialogDarkSkin": "Dark.asset" """,
            TestContent.TextFile("Dark.asset", """{ "$type": "BootstrapDialogSkin", "titleColor": "#FFFFFF" }"""));

        var skin = BootstrapRuntimeSetting.DialogDarkSkin!;

        Assert.Equal(BootstrapDialogTheme.Dark, BootstrapRuntimeSetting.DialogTheme);
        Assert.Equal(BootstrapBuildInfoMode.AppOnly, BootstrapRuntimeSetting.BuildInfoMode);
        // The skin sets only its title colour, so the content colour is the default of the skin
        // type, even in a skin used for the dark theme.
        Assert.Equal((Color.White, new ByteColor(52, 65, 92)), (skin.titleColor, (ByteColor)skin.contentColor));
        Assert.Null(BootstrapRuntimeSetting.DialogLightSkin);
    }

    /// <summary>
    /// The shorter side always becomes 1080 units. At 1280 by 540 the scale is 540 / 1080 = 0.5,
    /// which makes the canvas 2560 by 1080.
    /// </summary>
    [Theory]
    [InlineData(1280, 540, 2560, 1080)]
    [InlineData(540, 1000, 1080, 2000)]
    [InlineData(540, 540, 1080, 1080)]
    public void A_canvas_matches_the_shorter_side_of_the_screen(int width, int height, float wide, float high)
    {
        Author("");
        Screen.Resize(width, height);
        var scaler = New<CanvasScaler>();
        // Starts from another rule, so the test fails if applying the settings does not replace
        // it.
        scaler.Rule = ScaleRule.Density;

        BootstrapRuntimeSetting.ApplyCanvasScaler(scaler);
        Step();

        Assert.Equal(new Vector2(wide, high), ((RectTransform)scaler.Transform).Size);
    }

    [Fact]
    public void Refuses_a_bad_resolution_even_if_it_would_not_be_used()
    {
        var (scaler, good) = (New<CanvasScaler>(), Vector2.One);

        // The screen is upright, so the landscape resolution would not be used, yet it is refused.
        // The next call is the reverse: a wide screen with a bad portrait resolution. NaN compares
        // false with every number, so a check for "zero or less" alone would let it through.
        Assert.Equal(
            "BootstrapRuntimeSetting landscape UI reference resolution must be positive.",
            Refusal(() => BootstrapRuntimeSetting.ConfigureCanvasScaler(scaler, new(0, 1080), good, 540, 1200)));
        Assert.Contains(
            "portrait",
            Refusal(() => BootstrapRuntimeSetting.ConfigureCanvasScaler(scaler, good, new(1, float.NaN), 9, 1)));
        Assert.Throws<ArgumentOutOfRangeException>(
            "screenWidth", () => BootstrapRuntimeSetting.ConfigureCanvasScaler(scaler, good, good, 540, 0));
    }

    /// <summary>
    /// The default box is 500 by 500 and the proportions are kept. 1000 by 250 is halved to 500 by
    /// 125, and 50 by 100 is enlarged five times to 250 by 500.
    /// </summary>
    [Theory]
    [InlineData(1000, 250, 500, 125)]
    [InlineData(50, 100, 250, 500)]
    public void Fits_the_logo_into_its_box(int width, int height, float wide, float high)
    {
        Author(""" "splashLogoPosition": [0, 40], "splashBackgroundColor": "#FF0000" """);
        var (logo, background, texture) = (New<RawImage>(), New<Image>(), new Texture(width, height));
        // Stretched anchors would make the size depend on the parent, so the method has to set the
        // anchors as well as the size.
        logo.RectTransform.Stretch();

        BootstrapRuntimeSetting.ApplySplashPresentation(logo, background, texture);

        Assert.Equal(new Vector2(wide, high), logo.RectTransform.Size);
        Assert.Equal(new Vector3(0, 40, 0), logo.Transform.LocalPosition);
        Assert.Equal((texture, new Color(1, 0, 0)), (logo.Texture, background.Color));
    }

    [Theory]
    [InlineData(""" "splashLogoSize": [500, 0] """, "Splash Logo size UI reference resolution must be positive.")]
    [InlineData(""" "splashLogoPosition": ["Infinity", 0] """, "Splash Logo position must be finite.")]
    public void Leaves_the_logo_alone_when_its_layout_is_bad(string members, string reason)
    {
        Author(members);
        var logo = New<RawImage>();

        var refusal = Refusal(() => BootstrapRuntimeSetting.ApplySplashPresentation(logo, New<Image>(), new(1, 1)));

        Assert.EndsWith(reason, refusal);
        // The layout is validated before anything is assigned, so a refusal leaves no
        // half-configured logo.
        Assert.Null(logo.Texture);
    }

    private static T New<T>()
        where T : Component => SceneObject.CreateRect(typeof(T).Name).AddComponent<T>();

    private static string Refusal(Action action) => Assert.Throws<InvalidOperationException>(action).Message;

    private void Author(string members, params Ambra.Assets.AssetFile[] others)
    {
        var settings = TestContent.TextFile(
            "BootstrapRuntimeSetting.asset", $$"""{ "$type": "BootstrapRuntimeSetting", {{members}} }""");
        Restart(options => options with { PackagePath = Folder.WritePackage([settings, .. others]) });
    }
}
