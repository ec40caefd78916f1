using Ambra.Hosting;
using Ambra.Mathematics;
using Ambra.Player.Sdl;
using Ambra.Testing;

namespace Ambra.Player.Tests.Rendering;

/// <summary>A test whose frames the player's renderer draws into memory. Step, then look at the pixels.</summary>
public abstract class PixelTest : UiTest
{
    protected static readonly ByteColor Black = new(0, 0, 0);
    protected static readonly ByteColor White = ByteColor.White;
    protected static readonly ByteColor Red = new(255, 0, 0);
    protected static readonly ByteColor Green = new(0, 255, 0);
    protected static readonly ByteColor Blue = new(0, 0, 255);

    protected PixelTest(Func<HostOptions, HostOptions>? configure = null)
        : this(new OffscreenRenderer(), configure ?? (options => options))
    {
    }

    private PixelTest(OffscreenRenderer renderer, Func<HostOptions, HostOptions> configure)
        : base(options => configure(options with { Renderer = renderer })) => Renderer = renderer;

    protected OffscreenRenderer Renderer { get; }

    public override void Dispose()
    {
        using (Renderer)
            base.Dispose();
    }

    /// <summary>Requires the colour of a pixel, counted from the bottom left, give or take rounding.</summary>
    protected void AssertPixel(ByteColor expected, int x, int y)
    {
        const int Rounding = 2;
        var actual = Renderer.PixelAt(x, y);
        int[] errors = [actual.R - expected.R, actual.G - expected.G, actual.B - expected.B];
        Assert.True(errors.Max(Math.Abs) <= Rounding, $"Pixel ({x}, {y}) is {actual}, not {expected}.");
    }

    /// <summary>Runs a frame and saves it as a PNG file, for a person to look at.</summary>
    protected void SaveFrame(string path)
    {
        Step();
        Renderer.SavePng(path);
    }
}
