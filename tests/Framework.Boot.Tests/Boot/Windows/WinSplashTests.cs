/*
 * Checks the splash from its fade to its end. Show loads the shipped logo, opens the splash with
 * "data" as the value for the callback, and returns the logo image so that tests can follow its
 * alpha. Whether the callback runs, throws or is skipped, the splash must leave the scene.
 */
using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;
using Framework.Boot;

namespace Framework.Tests.Boot.Windows;

public sealed class WinSplashTests : BootWindowTest
{
    private readonly List<object?> answers = [];

    [Fact]
    public void The_logo_fades_in_and_out_on_game_time_and_then_the_splash_calls_back_and_goes()
    {
        Launch();
        var logo = Show(answers.Add);

        StepSeconds(0.14);
        Assert.InRange(logo.Color.A, 0.4f, 0.6f);
        StepSeconds(1);
        Assert.Equal(1, logo.Color.A);

        // Three seconds at scale 0 add no game time. The fade-out is therefore met at 0.14 + 1 +
        // 0.34 = 1.48 seconds, and by 1.78 the splash is over.
        Time.Scale = 0;
        StepSeconds(3);
        Time.Scale = 1;
        StepSeconds(0.34);
        Assert.InRange(logo.Color.A, 0.3f, 0.7f);
        Assert.Empty(answers);

        StepSeconds(0.3);
        Assert.Equal(["data"], answers);
        Assert.Null(World.Find<WinSplash>());
    }

    [Fact]
    public void A_splash_whose_callback_throws_still_goes()
    {
        Launch();
        // The exception ends up in the log and must not keep the splash on the screen.
        Show(_ => throw new InvalidOperationException("No entry"));

        StepSeconds(2);

        CapturedLog.ExpectError("No entry");
        Assert.Null(World.Find<WinSplash>());
    }

    [Fact]
    public void A_splash_that_loses_its_logo_goes_without_calling_back()
    {
        Launch();
        Show(answers.Add).Destroy();

        StepSeconds(2);

        Assert.Empty(answers);
        Assert.Null(World.Find<WinSplash>());
    }

    [Theory]
    [InlineData("Window/WinSplash.prefab", "{}", "WinSplash requires serialized Logo RawImage and Background Image")]
    [InlineData("BootstrapRuntimeSetting.asset", null, "BootstrapRuntimeSetting.asset is required")]
    public void A_splash_that_cannot_be_set_up_throws_and_covers_nothing(string path, string? text, string reason)
    {
        Launch((path, text));

        Assert.StartsWith(reason, Assert.Throws<InvalidOperationException>(() => Show(answers.Add)).Message);

        // The window is already being built when setup fails, so its canvas has to be removed
        // again or it would stay over the game.
        Assert.Null(World.Find<Canvas>());
    }

    private static RawImage Show(Action<object?> callback)
    {
        var logo = BuiltInResources.Load<Texture>("Window/Art/Logo");
        WinSplash.Show(logo!, callback, "data");
        return At<RawImage>(World.Find<WinSplash>()!, "Logo");
    }
}
