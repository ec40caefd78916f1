using System.Buffers.Binary;
using Ambra.Mathematics;

namespace Ambra.Testing.Processes;

/// <summary>An X server of the test's own, on a free display and without a window manager.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Child server;
    private readonly string framebuffer;

    /// <param name="folder">Where the server keeps its pixels.</param>
    public VirtualScreen(string folder)
    {
        framebuffer = Path.Join(folder, "Xvfb_screen0");

        // The server picks the display, and prints its number when it is ready.
        server = new(
            ["Xvfb", "-displayfd", "1", "-screen", "0", "800x600x24", "-fbdir", folder, "-nocursor", "-noreset"]);
        Display = $":{server.WaitFor("")}";
    }

    /// <summary>Why tests that need the screen are skipped; null if they run. In CI they always do.</summary>
    public static string? SkipReason { get; } =
        Environment.GetEnvironmentVariable("CI") == "true" || Array.TrueForAll(["Xvfb", "xdotool", "setxkbmap"], Exists)
            ? null
            : "Xvfb, xdotool or setxkbmap is not installed.";

    public string Display { get; }

    /// <summary>Runs an X client. The words of its command line are parted by blanks.</summary>
    public string[] Run(string commandLine) => Child.Run(
        commandLine.Split(' '), new Dictionary<string, string?> { ["DISPLAY"] = Display, ["LC_ALL"] = "C.UTF-8" });

    /// <summary>Takes a picture, and returns the colour at each x and y from its top left.</summary>
    public Func<int, int, ByteColor> Capture()
    {
        const int HeaderLengthAt = 0, RowLengthAt = 48, PaletteCountAt = 76, PaletteEntryLength = 12;
        var dump = File.ReadAllBytes(framebuffer);
        var firstPixel = Field(HeaderLengthAt) + PaletteEntryLength * Field(PaletteCountAt);
        return (x, y) =>
        {
            var pixel = dump.AsSpan(firstPixel + y * Field(RowLengthAt) + 4 * x);
            return new(pixel[2], pixel[1], pixel[0]);
        };

        int Field(int offset) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(offset));
    }

    public void Dispose()
    {
        // Killed, it would leave its socket behind.
        using (server)
        {
            server.Signal("TERM");
            server.WaitForExit();
        }
    }

    private static bool Exists(string program) => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator)
        .Any(folder => File.Exists(Path.Join(folder, program)));
}

public sealed class ScreenFactAttribute : FactAttribute
{
    public ScreenFactAttribute() => Skip = VirtualScreen.SkipReason;
}

public sealed class ScreenTheoryAttribute : TheoryAttribute
{
    public ScreenTheoryAttribute() => Skip = VirtualScreen.SkipReason;
}
