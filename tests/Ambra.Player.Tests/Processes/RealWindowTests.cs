/*
 * Drives the player's window on a virtual X screen with xdotool, and checks captured pixels and
 * the lines the player logs. The constructor starts the screen and writes the scene; a test then
 * sets any further variables before Open, because the child process receives them at its start.
 * Open puts the window at the screen's origin, so captured pixels and mouse positions are also
 * window positions. These count downwards from the top, while the positions the player logs count
 * upwards from the bottom.
 */
using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using Ambra.Mathematics;
using Ambra.Player.Sdl;
using Ambra.Testing;
using Ambra.Testing.Processes;

namespace Ambra.Player.Tests.Processes;

/// <summary>The player's window, 400 by 300, in the top left corner of an X server, driven from outside.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class RealWindowTests : PlayerProcessTest
{
    private const string Scene = """
        { "objects": [
          { "name": "Reporter", "components": { "Reporter": { "address": "https://example.com/a b;$(c)" } } },
          { "name": "Meter", "components": { "AllocationMeter": {} } },
          { "name": "Events", "components": { "EventSystem": {} } },
          { "name": "Canvas", "rect": {}, "components": { "Canvas": {}, "GraphicRaycaster": {} }, "children": [
            { "name": "Sharp", "rect": { "anchor": [0, 1], "pivot": [0, 1], "position": [7, -3], "size": [37, 37] },
              "components": { "TestCard": { "side": 37 } } },
            { "name": "Smooth", "rect": { "anchor": [0, 1], "pivot": [0, 1], "position": [100, 0], "size": [64, 64] },
              "components": { "TestCard": {} } },
            { "name": "Line", "rect": { "anchor": [0, 1], "pivot": [0, 1], "position": [0, -70.4], "size": [50, 1] },
              "components": { "Image": {} } },
            { "name": "Round", "rect": { "anchor": [0, 1], "pivot": [0, 1], "position": [0, -100], "size": [50, 50] },
              "components": { "Mask": { "showGraphic": false }, "Disc": {} },
              "children": [{ "name": "Face", "rect": {}, "components": { "Image": {} } }] },
            { "name": "Words", "rect": {},
              "components": { "Label": { "text": "Still", "font": "Font/FontBootstrap.asset" } } },
            { "name": "Lamp", "rect": { "anchor": [1, 0], "pivot": [1, 0], "size": [100, 100] },
              "components": { "Image": { "color": "#FF0000" }, "Lamp": {} } },
          ] },
        ] }
        """;

    private static readonly ByteColor Black = new(0, 0, 0), Red = new(255, 0, 0), Green = new(0, 255, 0);

    private readonly VirtualScreen screen;
    /// <summary>
    /// The X server's id for the window, known only once Open has run.
    /// </summary>
    private string window = "";

    public RealWindowTests()
    {
        screen = new(Folder.FullPath);
        Variables["DISPLAY"] = screen.Display;
        WritePackage(Scene, resources: [.. ShippedContent.Resources]);
    }

    public override void Dispose()
    {
        screen.Dispose();
        base.Dispose();
    }

    [ScreenTheory]
    [InlineData("opengl")]
    [InlineData("software")]
    public void Draws_exactly_rests_answers_a_click_follows_a_resize_and_quits_in_order(string graphics)
    {
        Variables["SDL_RENDER_DRIVER"] = graphics;
        var player = Open();
        // The group holds the driver's name, which is logged for OpenGL only; with the software
        // renderer it stays empty.
        var driver = Regex.Match(player.Output[0], $"graphics: {graphics}(?: on (.+?))?, sound:").Groups[1].Value;
        Assert.Equal(graphics == "opengl", driver.Length > 0);

        // The lamp fills the lower right 100 by 100 of a window of 400 by 300, so (300, 200) is
        // its first pixel. Once it is red, the scene has been drawn and the other parts can be
        // sampled.
        var pixelAt = CaptureWhen(Red, 300, 200);
        // The side is odd, so the colours also alternate from row to row: pixel 37 starts the
        // second row and is black. A shift or blur of a single pixel breaks the pattern.
        for (var i = 0; i < 37 * 37; i++)
            Assert.Equal(i % 2 == 0 ? ByteColor.White : Black, pixelAt(7 + i % 37, 3 + i / 37));
        // This card must be blended to a middle grey here, unlike the sharp one, which keeps pure
        // black and white.
        Assert.InRange(pixelAt(132, 8).R, 100, 155);
        Assert.Equal(pixelAt(132, 8).R, pixelAt(132, 8).G);
        Assert.Equal(ByteColor.White, pixelAt(100, 0));
        // The line reaches from 70.4 to 71.4 below the top, yet has to fill row 70 alone and not
        // fade across two rows.
        Assert.Equal([Black, ByteColor.White, Black], [pixelAt(9, 69), pixelAt(9, 70), pixelAt(9, 71)]);

        var disc = Enumerable.Range(0, 50 * 50).Select(i => pixelAt(i % 50, 100 + i / 50).R).ToList();
        // The area of a circle of radius 25 is about 1963 pixels. Partly covered pixels count by
        // their brightness, so the sum holds with and without smooth edges.
        Assert.Equal(MathF.PI * 25 * 25, disc.Sum(level => level / 255f), tolerance: 30f);

        // A processor that rasterises pays too much for the samples that smooth a round edge.
        var smooths = graphics == "opengl" && !GraphicsDriver.RasterisesInSoftware(driver);
        Assert.Equal(smooths, disc.Exists(level => level is > 0 and < 255));
        player.WaitFor("still frames allocate nothing");

        screen.Run("xdotool mousemove 350 250 click 1");
        CaptureWhen(Green, 300, 200);

        screen.Run($"xdotool windowsize {window} 600 500");
        player.WaitFor("screen <600, 500>");
        // At 600 by 500 the lamp starts at (500, 400): it reaches the new corner and has left its
        // old place at (350, 250).
        Assert.Equal(Black, CaptureWhen(Green, 599, 499)(350, 250));

        player.Signal("TERM");
        Assert.Equal(0, player.WaitForExit());
        player.WaitFor("destroyed");
        Assert.All(player.Output, line => Assert.Contains(" Info: ", line));
    }

    [ScreenFact]
    public void A_drag_goes_on_outside_the_window_and_the_wheel_scrolls()
    {
        var player = Open();

        // Button 4 is the wheel turned up. The window's top row is 299 in the player's count, as
        // it is 300 high.
        screen.Run("xdotool mousemove 10 0 click 4");
        player.WaitFor("Scrolled Left <10, 299> <0, 1>");

        screen.Run("xdotool mousedown 1");
        player.WaitFor("Pressed Left <10, 299>");
        // Row 399 lies 100 below the window's last row, 299, so the player must report -100 while
        // the button is held.
        screen.Run("xdotool mousemove 700 399");
        player.WaitFor("Moved Left <700, -100>");
        screen.Run("xdotool mouseup 1");
        player.WaitFor("Released Left <700, -100>");
    }

    /// <summary>
    /// The key follows the layout where that has Latin letters, so the first one is A under "fr";
    /// under the others it stays Q while the text differs.
    /// </summary>
    [ScreenTheory]
    [InlineData("us", "Q", "q")]
    [InlineData("fr", "A", "a")]
    [InlineData("ru", "Q", "\u0439")]
    [InlineData("il", "Q", "/")]
    [InlineData("ara", "Q", "\u0636")]
    public void Text_follows_the_layout_and_shortcuts_work_under_any(string layout, string key, string text)
    {
        // X key codes name places on the keyboard and not letters, so the same keys are pressed
        // under each layout.
        const int FirstLetterKey = 24, KeyOfC = 54, LeftControl = 37;
        screen.Run($"setxkbmap {layout}");
        var player = Open();

        screen.Run($"xdotool key {FirstLetterKey} {LeftControl}+{KeyOfC}");

        player.WaitFor($"Pressed None+{key} ");
        player.WaitFor($"Typed None+None '{text}'");
        player.WaitFor("Pressed Control+C ");
    }

    [ScreenFact]
    public void An_address_reaches_the_system_as_one_argument()
    {
        var opener = Folder.PathOf("xdg-open");
        // Writes its arguments one to a line, then renames the file, so the test never reads a
        // half-written one.
        File.WriteAllText(opener, "#!/bin/sh\nprintf '%s\\n' \"$@\" >\"$0.new\" && mv \"$0.new\" \"$0.called\"\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The test's folder comes first, so this script is found before an "xdg-open" of the
        // system.
        Variables["PATH"] = $"{Folder.FullPath}:{Environment.GetEnvironmentVariable("PATH")}";
        var player = Open();

        screen.Run("xdotool key F1");

        player.WaitFor("opened True");
        Assert.True(SpinWait.SpinUntil(() => File.Exists($"{opener}.called"), Child.Patience));
        // One line means one argument: the space has been encoded, and no shell has acted on the
        // semicolon or the "$(c)".
        Assert.Equal(["https://example.com/a%20b;$(c)"], File.ReadAllLines($"{opener}.called"));
    }

    private Child Open()
    {
        var player = Play("--size", "400x300");
        player.WaitFor("screen <400, 300>");
        window = screen.Run("xdotool search --sync --name ^garden$")[0];
        // Keys go to the focused window, so the focus is settled before a test types.
        screen.Run($"xdotool windowmove --sync {window} 0 0 windowfocus --sync {window}");
        return player;
    }

    /// <summary>Waits until a pixel has a colour, and returns a picture that was taken after that.</summary>
    private Func<int, int, ByteColor> CaptureWhen(ByteColor color, int x, int y)
    {
        // A timeout is not reported here; the assertion below then fails and names the colour that
        // was found.
        SpinWait.SpinUntil(() => screen.Capture()(x, y) == color, Child.Patience);
        var pixelAt = screen.Capture();
        Assert.Equal(color, pixelAt(x, y));
        return pixelAt;
    }
}
