using System.Runtime.Versioning;
using Ambra.Mathematics;
using Ambra.Testing.Processes;
using Sample.Launcher;

namespace Sample.Tests.Looks2;

/// <summary>The sample's loading window in the real window, behind the login window of the first start.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class LoadingWindowTests : SampleTest
{
    // The tip's line lies just above the bar, which is 72 pixels above the bottom on a screen 600 high; the bar runs from
    // 12 % to 88 % of the width. The login window covers the middle of it.
    private const int TipTop = 478, TipBottom = 512;
    private const int BarStart = Width * 12 / 100, BarEnd = Width * 88 / 100, Side = 110;
    private const int BuildTop = 540, BuildBottom = 580;

    [ScreenFact]
    public void In_Arabic_the_tip_stands_at_the_right_end_of_the_bar()
    {
        var data = new SampleFolder(SamplePath).PlayerData;
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Join(data, "MgrDoc.json"), """{ "keys": ["settingLanguage"], "values": ["AR"] }""");
        var screen = AddScreen();
        var launcher = Launch("--size", $"{Width}x{Height}");
        launcher.WaitFor(LoginWindow);

        // The boot's own loading window, whose build lines stand below the bar, has gone once the login window shows.
        var (left, right) = (0, 0);
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                var pixels = screen.Capture();
                (left, right) = (LitIn(pixels, BarStart, BarStart + Side), LitIn(pixels, BarEnd - Side, BarEnd));
                return left + right > 40 && LitIn(pixels, BarStart, BarEnd, BuildTop, BuildBottom) == 0
                    && HasAmberButton(pixels);
            },
            Child.Patience));
        launcher.Quit();

        Assert.Contains(launcher.Output, line => line.Contains("Load language: AR", StringComparison.Ordinal));
        Assert.True(right > 40 && left == 0, $"Lit pixels of the tip: {left} at the left end, {right} at the right.");
        Assert.Empty(ErrorsIn(launcher.Output));
        Assert.All(TipsIn(launcher.Output), tip => Assert.All(
            Languages, language => Assert.True(Loading(language).ContainsKey(tip), $"{language} lacks the tip \"{tip}\".")));
    }

    private static readonly string[] Languages = ["EN", "ZH", "AR"];

    // "[Stage] AddWork: StageInit Login tip: Login queue: 3"
    private static IEnumerable<string> TipsIn(IEnumerable<string> log) => log
        .Select(line => line.Split(" tip: ", 2) is [var work, var rest] && work.Contains("[Stage] AddWork:")
            ? rest[..rest.LastIndexOf(" queue:", StringComparison.Ordinal)].Trim()
            : "")
        .Where(tip => tip.Length > 0)
        .Distinct();

    private static Dictionary<string, string> Loading(string language) => File
        .ReadAllLines(Path.Join(Repository.SampleContent, "Assets/Game/Content/Language", language, "Loading.txt"))
        .Select(line => line.Split('=', 2))
        .Where(parts => parts.Length == 2)
        .ToDictionary(parts => parts[0].Trim(), parts => parts[1].Trim());

    // Text under the login window's shade is grey; the background there is nearly black.
    private static int LitIn(
        Func<int, int, ByteColor> pixels, int from, int to, int top = TipTop, int bottom = TipBottom)
    {
        var lit = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = from; x < to; x++)
            {
                if (pixels(x, y) is { R: > 50, G: > 50, B: > 50 } pixel && Math.Abs(pixel.R - pixel.B) < 30)
                    lit++;
            }
        }

        return lit;
    }

    private static bool HasAmberButton(Func<int, int, ByteColor> pixels) => Enumerable.Range(0, Height).Any(y => pixels(Width / 2, y) is { R: >= 245, G: >= 160 and <= 190, B: <= 30 });
}
