using Ambra.Rendering;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

// SDL's software renderer draws triangles unfiltered, up to a texel astray, and blends them only with straight alpha.
// It copies rectangles well, and most of a user interface is rectangles: those take that way.
internal sealed unsafe partial class Painter
{
    private const string SoftwareName = "software";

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
                PaintTriangle(state, [vertices[indices[0]], vertices[indices[1]], vertices[indices[2]]]);
                indices = indices[3..];
            }
        }
    }

    private void PaintTriangle(DrawState state, ReadOnlySpan<ScreenVertex> corners) =>
        PaintTriangles(state, state.Blend == Blend.Multiply ? Alpha.Premultiplied : Alpha.Straight, corners, [0, 1, 2]);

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
