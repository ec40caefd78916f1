using System.Numerics;
using Ambra.Hosting;
using Ambra.Mathematics;
using Ambra.Player.Sdl;
using Ambra.Rendering;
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

    /// <summary>The smallest rectangle of pixels, from the bottom left, that holds every pixel of a colour.</summary>
    protected Rect BoundsOf(ByteColor color)
    {
        var found = Enumerable.Range(0, Screen.Width * Screen.Height)
            .Select(i => (X: i % Screen.Width, Y: i / Screen.Width))
            .Where(at => Renderer.PixelAt(at.X, at.Y) == color)
            .Select(at => new Vector2(at.X, at.Y))
            .ToList();
        Assert.True(found.Count > 0, $"Nothing is {color}.");
        var (min, max) = (found.Aggregate(Vector2.Min), found.Aggregate(Vector2.Max));
        return new(min, max - min + Vector2.One);
    }

    /// <summary>Runs a frame and saves it as a PNG file, for a person to look at.</summary>
    protected void SaveFrame(string path)
    {
        Step();
        Renderer.SavePng(path);
    }
}
