using System.Runtime.Versioning;
using Ambra.Mathematics;
using Ambra.Testing.Processes;

namespace Sample.Tests.Looks;

/// <summary>How the lobby looks in the real window: its layout in a tall one, its focus, and the shop in Arabic.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class LobbyLooksTests : SampleTest
{
    private const string PayWindow =
        "[ViewResourceLoader] InstantiateAssetAsync: Assets/Framework/Content/UI/Window/SDK/WinSDKPay.prefab";

    private const string SettingsWindow =
        "[ViewResourceLoader] InstantiateAssetAsync: Assets/Game/Content/UI/WinSettings.prefab";

    private static readonly ByteColor Panel = new(36, 41, 55);

    [ScreenFact]
    public void In_a_tall_window_the_panels_stand_one_above_the_other_and_fill_its_width()
    {
        const int TallWidth = 450;
        var screen = AddScreen();
        var launcher = SignIn(screen, $"{TallWidth}x{Height}");

        // At a quarter and at three quarters of the height: the leaderboard and, below it, the chat. The log does not
        // say when the lobby has drawn.
        var widths = "";
        Assert.True(SpinWait.SpinUntil(() => PanelsFill(screen.Capture(), out widths), Child.Patience), widths);
        launcher.Quit();
        Assert.Empty(ErrorsIn(launcher.Output));

        static bool PanelsFill(Func<int, int, ByteColor> pixels, out string widths)
        {
            // The window stands in the middle of the screen, which is black around it.
            var window = Enumerable.Range(0, Width).Where(x => pixels(x, Height / 2) != new ByteColor(0, 0, 0)).ToArray();
            var panels = ((int[])[(Height / 4) + 10, (Height * 3 / 4) - 70])
                .Select(y => window.Where(x => IsNear(pixels(x, y), Panel)).ToArray())
                .ToArray();
            widths = $"The window is {window.Length} pixels wide, the panels {string.Join(" and ", panels.Select(panel => panel.Length))}.";
            return window.Length == TallWidth
                && Array.TrueForAll(panels, panel => panel.Length > TallWidth * 0.85 && panel[0] - window[0] < TallWidth * 0.08);
        }
    }

    [ScreenFact]
    public void The_focus_shows_as_a_ring_and_in_Arabic_the_payment_window_names_the_product_as_in_English()
    {
        // The window is 1080 units high, which makes it 1440 wide.
        const float Scale = Height / 1080f, CanvasWidth = Width / Scale;
        var screen = AddScreen();
        var launcher = SignIn(screen, $"{Width}x{Height}");

        // "Play", whose lower edge stands 40 units up, has the focus first: a ring shows it, 6 to 10 units below that.
        var belowPlay = Enumerable.Range(Height - (int)(36 * Scale), (int)(8 * Scale));
        Assert.True(SpinWait.SpinUntil(
            () => screen.Capture() is var pixels && belowPlay.Any(y => pixels(Width / 2, y) is { R: > 200, G: > 130 and < 200, B: < 60 }),
            Child.Patience));
        var english = PaymentTitle(screen, launcher, shop: Point(CanvasWidth - 374, 105), time: 1);

        ClickUntil(screen, Point(CanvasWidth - 88, 105), Heard(launcher, SettingsWindow, times: 1));

        // The lobby mirrors behind the settings' shade, which dims its light buttons.
        var shopInArabic = Point(374, 105);
        ClickUntil(screen, Point((CanvasWidth / 2) + 256 + 95, 626), () => IsLight(screen, shopInArabic, least: 50));
        screen.Run("xdotool key Escape");
        var arabic = PaymentTitle(screen, launcher, shopInArabic, time: 2);

        Assert.True(english.Length > 200, $"The title has {english.Length} light pixels.");
        Assert.Equal(english, arabic);
        launcher.Quit();
        Assert.Empty(ErrorsIn(launcher.Output));

        static (int X, int Y) Point(float canvasX, float canvasY) => ((int)(canvasX * Scale), (int)(canvasY * Scale));
    }

    // The light pixels of the payment window's title, which it shows in the middle of the screen; and closes it.
    private static (int X, int Y)[] PaymentTitle(VirtualScreen screen, Child launcher, (int X, int Y) shop, int time)
    {
        ClickUntil(screen, shop, Heard(launcher, PayWindow, time));
        (int X, int Y)[] title = [];
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                // The window has settled when its title stays the same for a while.
                var before = TitlePixels(screen);
                Thread.Sleep(300);
                title = TitlePixels(screen);
                return title.Length > 0 && title.SequenceEqual(before);
            },
            Child.Patience));
        screen.Run("xdotool key Escape");
        return title;
    }

    private static (int X, int Y)[] TitlePixels(VirtualScreen screen)
    {
        var pixels = screen.Capture();
        return
        [
            .. from y in Enumerable.Range(118, 50)
               from x in Enumerable.Range((Width / 2) - 130, 260)
               where pixels(x, y) is { R: > 200, G: > 200, B: > 200 }
               select (x, y),
        ];
    }

    private Child SignIn(VirtualScreen screen, string size)
    {
        var launcher = Launch("--size", size);
        launcher.WaitFor(LoginWindow);
        Until(launcher, "[Stage] Setup: StageStart", () => ClickAmber(screen));
        launcher.WaitFor(Lobby);
        return launcher;
    }

    // Clicks once, and again only if nothing has come of it after a while: a second click could hit what the first has
    // opened, or a button that the first has moved.
    private static void ClickUntil(VirtualScreen screen, (int X, int Y) point, Func<bool> done) =>
        Assert.True(SpinWait.SpinUntil(() => Click(screen, point) && SpinWait.SpinUntil(done, 3000), Child.Patience));

    private static Func<bool> Heard(Child program, string line, int times) =>
        () => program.Output.Count(said => said.Contains(line, StringComparison.Ordinal)) == times;

    private static bool IsNear(ByteColor colour, ByteColor wanted, int by = 8) =>
        Math.Abs(colour.R - wanted.R) <= by && Math.Abs(colour.G - wanted.G) <= by && Math.Abs(colour.B - wanted.B) <= by;
}
