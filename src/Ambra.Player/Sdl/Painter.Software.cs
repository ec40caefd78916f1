using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

// SDL's software renderer draws triangles unfiltered, up to a texel astray, and blends them only with straight alpha.
// It copies rectangles well, and most of a user interface is rectangles: those take that way.
internal sealed unsafe partial class Painter
{
    private const string SoftwareName = "software";

    // SDL leaves out a triangle whose area, in quarter pixels, times a texel's place overflows 32 bits.
    private const float MostPixelsTimesTexels = 1 << 28;
    private const int MostSplits = 12;

    private static readonly int[] OneTriangle = [0, 1, 2];

    private static ScreenVertex Between(ScreenVertex a, ScreenVertex b) =>
        new((a.Position + b.Position) / 2, Color.Lerp(a.Color, b.Color, 0.5f), (a.Uv + b.Uv) / 2);

    private static float SquareOn(ScreenVertex a, ScreenVertex b) => Vector2.DistanceSquared(a.Position, b.Position);

    private void PaintInSoftware(DrawState state, ReadOnlySpan<ScreenVertex> vertices, ReadOnlySpan<int> indices)
    {
        while (!indices.IsEmpty)
        {
            if (Blit.For(vertices, indices, state.Texture) is { } blit)
            {
                PaintBlit(state, blit);
                indices = indices[Blit.IndexCount..];
            }
            else
            {
                PaintTriangle(state, vertices[indices[0]], vertices[indices[1]], vertices[indices[2]], MostSplits);
                indices = indices[3..];
            }
        }
    }

    // Whether an edge is split depends on its length alone, so neighbours agree and no crack opens between them.
    private void PaintTriangle(DrawState state, ScreenVertex a, ScreenVertex b, ScreenVertex c, int splitsLeft)
    {
        var (ab, bc, ca) = (SquareOn(a, b), SquareOn(b, c), SquareOn(c, a));
        var largest = Math.Max(ab, Math.Max(bc, ca));
        if (splitsLeft > 0 && largest * Math.Max(state.Texture.Width, state.Texture.Height) > MostPixelsTimesTexels)
        {
            (a, b, c) = largest == ab ? (a, b, c) : largest == bc ? (b, c, a) : (c, a, b);
            PaintTriangle(state, a, Between(a, b), c, splitsLeft - 1);
            PaintTriangle(state, Between(a, b), b, c, splitsLeft - 1);
        }
        else
        {
            var alpha = state.Blend == Blend.Multiply ? Alpha.Premultiplied : Alpha.Straight;
            PaintTriangles(state, alpha, [a, b, c], OneTriangle);
        }
    }

    private void PaintBlit(DrawState state, Blit blit)
    {
        var texture = TextureFor(state, Alpha.Premultiplied);
        if (texture is null)
            return;

        var (source, target, tint) = (blit.Source, blit.Target, Premultiply(blit.Tint));
        SDL_SetTextureColorModFloat(texture, tint.R, tint.G, tint.B);
        SDL_SetTextureAlphaModFloat(texture, tint.A);
        SDL_RenderTexture(renderer, texture, &source, &target);
    }
}
