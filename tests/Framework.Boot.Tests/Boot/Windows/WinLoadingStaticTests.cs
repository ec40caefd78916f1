/*
 * Checks the loading window: how its bar follows the progress given to MgrLoading, that only one
 * window exists at a time, how a game's background is laid out, and what a bad template or font
 * does. Tests set progress or a tip through the manager and step frames, after which the window
 * has taken the value over. A missing background image stops Show with an exception, but a bad
 * font is only logged.
 */
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Widgets;
using Framework.Boot;

namespace Framework.Tests.Boot.Windows;

public sealed class WinLoadingStaticTests : BootWindowTest
{
    private static readonly (string, string?) WithBackground = Settings("""
        "loadingBackground": "Window/Art/Shade.png"
        """);

    private static WinLoadingStatic Window => WinLoadingStatic.Instance!;

    private static float Bar => At<Slider>(Window, "SafeArea/Content/Progress").Value;

    private static string? Percent => TextAt(Window, "SafeArea/Content/Percent");

    [Fact]
    public void A_rise_is_eased_a_drop_shows_at_once_and_a_tiny_drop_not_at_all()
    {
        Launch();
        WinLoadingStatic.Show();
        Step();
        Assert.Equal("0%", Percent);
        // The window must show 0% without bringing a loading manager into being.
        Assert.False(MgrLoading.TryGetActiveInstance(out _));

        // One frame covers only 0.08 of the way to 0.8, and sixty get there. A drop of 0.005 is
        // ignored and the bar stays at 0.8, but the drop to 0.1 is complete within a single frame.
        Assert.Equal(0.08f, BarAfter(0.8f, frames: 1), tolerance: 0.0001f);
        Assert.Equal(0.8f, BarAfter(0.8f, frames: 60), tolerance: 0.001f);
        Assert.Equal(0.8f, BarAfter(0.795f, frames: 1), tolerance: 0.001f);
        Assert.Equal(0.1f, BarAfter(0.1f, frames: 1));

        // The percentage is cut off, not rounded, so 100% appears only when progress is really 1.
        BarAfter(0.999f, frames: 60);
        Assert.Equal("99%", Percent);
        BarAfter(1, frames: 1);
        Assert.Equal("100%", Percent);
    }

    [Fact]
    public void One_window_shows_the_tip_until_it_is_closed()
    {
        Launch();
        WinLoadingStatic.Show();
        MgrLoading.Instance.SetTip("Downloading...");
        Step();

        WinLoadingStatic.Show();
        Assert.Equal("Downloading...", TextAt(Window, "SafeArea/Content/Tip"));

        // The second call finds the window already closed and must do nothing.
        WinLoadingStatic.Close();
        WinLoadingStatic.Close();
        Step();
        Assert.Empty(World.FindAll<WinLoadingStatic>());
    }

    [Fact]
    public void A_games_background_covers_the_screen_while_the_bar_keeps_to_the_safe_area()
    {
        Launch(WithBackground);
        // The insets leave a safe area of 980 by 520 pixels, which the content must respect and
        // the background must not.
        Screen.Resize(1280, 720, new() { Left = 300, Bottom = 200 });

        WinLoadingStatic.Show();
        Step();

        Assert.Equal(Color.White, At<Image>(Window, "Background").Color);
        Assert.Equal(1280, OnScreen(Window, "Background").Width, tolerance: 0.1f);
        // The width fits the screen exactly while the height, 81920 pixels, runs far past its 720:
        // the picture covers by overflowing and is not squeezed to fit.
        Assert.Equal(1280 * 64, OnScreen(Window, "Background").Height, tolerance: 1f);
        AssertWithin(Screen.SafeArea, OnScreen(Window, "SafeArea/Content"));
    }

    [Fact]
    public void A_background_needs_a_template_that_can_show_it()
    {
        Launch(WithBackground, ("Window/WinLoadingStatic.prefab", "{}"));

        var failure = Assert.Throws<InvalidOperationException>(WinLoadingStatic.Show);

        Assert.StartsWith("WinLoadingStatic requires serialized background Image", failure.Message);
    }

    /// <summary>
    /// The rows are a font that is missing, one without a material, and one whose material has the
    /// wrong shader. The text part is replaced by a bare Label that names no font itself.
    /// </summary>
    [Theory]
    [InlineData(null, "Missing Resources/Font/FontBootstrap.asset.")]
    [InlineData("""{ "$type": "Font", "material": null }""", "FontBootstrap material shader is invalid.")]
    [InlineData("""{ "$type": "Font", "material": "Odd.asset" }""", "FontBootstrap material shader is invalid.")]
    public void A_bad_font_is_logged_and_the_window_shows_anyway(string? font, string error)
    {
        Launch(
            ("Font/FontBootstrap.asset", font),
            ("Odd.asset", """{ "$type": "Material", "shader": "Odd" }"""),
            ("Window/Parts/Text.prefab", """{ "components": { "Label": {} } }"""));

        WinLoadingStatic.Show();

        CapturedLog.ExpectError("[BootstrapFont] " + error);
        Assert.Equal("0%", Percent);
    }

    /// <summary>
    /// Sets the target and lets the frames pass. The bar keeps its value between calls, so each
    /// call starts where the last one ended.
    /// </summary>
    private float BarAfter(float progress, int frames)
    {
        MgrLoading.Instance.SetProgress(progress, duration: 10);
        Step(frames);
        return Bar;
    }
}
