using System.Drawing;
using Ambra.Rendering;
using Ambra.Scenes;
using SDL;
using static SDL.SDL3;
using Color = Ambra.Mathematics.Color;

namespace Ambra.Player.Sdl;

/// <summary>Paints draw lists with an SDL renderer, which it owns.</summary>
/// <remarks>
/// Colours reach the device with premultiplied alpha. Filtering then draws no fringe of an invisible colour around a
/// shape, and multiplying leaves alone what lies behind transparent pixels.
/// </remarks>
internal sealed unsafe partial class Painter(SDL_Renderer* renderer) : IDisposable
{
    private const SDL_TextureAddressMode Clamp = SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP;

    private Color[] colors = [];

    public TextureCache Textures { get; } = new(renderer);

    /// <summary>The kind of device, such as "opengl" or "software".</summary>
    public string Name { get; } = SDL_GetRendererName(renderer) ?? "";

    /// <summary>What the OpenGL driver calls itself, such as "llvmpipe (LLVM 15.0.6, 256 bits)", or "".</summary>
    public string Driver { get; } = IsOpenGl(renderer) ? GraphicsDriver.CurrentRenderer() : "";

    /// <summary>Whether the processor rasterises, and not a graphics card.</summary>
    public bool DrawsInSoftware => Name == SoftwareName || GraphicsDriver.RasterisesInSoftware(Driver);

    public bool SmoothsEdges { get; init; }

    public bool IsDisposed { get; private set; }

    /// <summary>Paints a frame and shows it.</summary>
    public void Paint(DrawList frame)
    {
        // Left to itself, SDL repeats a whole batch's texture as soon as one coordinate strays past its edge.
        SDL_SetRenderTextureAddressMode(renderer, Clamp, Clamp);
        if (!RetainsFrame || !TryPaintChanges(frame))
            PaintWhole(frame);

        SDL_RenderPresent(renderer);
        Textures.EndFrame();
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;

        IsDisposed = true;
        Textures.Clear();
        LetGoOfKeptFrame();
        SDL_DestroyRenderer(renderer);
    }

    // A new renderer's context is the current one.
    private static bool IsOpenGl(SDL_Renderer* renderer) =>
        SDL_GetRendererName(renderer)?.StartsWith("opengl", StringComparison.Ordinal) == true;

    private static Color Premultiply(Color color) => color * new Color(color.A, color.A, color.A);

    private static SDL_BlendMode ModeOf(Blend blend, Alpha alpha) => (blend, alpha) switch
    {
        (Blend.Multiply, _) => SDL_BlendMode.SDL_BLENDMODE_MUL,
        (Blend.Additive, Alpha.Straight) => SDL_BlendMode.SDL_BLENDMODE_ADD,
        (Blend.Additive, _) => SDL_BlendMode.SDL_BLENDMODE_ADD_PREMULTIPLIED,
        (_, Alpha.Straight) => SDL_BlendMode.SDL_BLENDMODE_BLEND,
        _ => SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED,
    };

    private void PaintWhole(DrawList frame)
    {
        SDL_SetRenderDrawColorFloat(renderer, frame.Background.R, frame.Background.G, frame.Background.B, 1);
        SDL_RenderClear(renderer);
        foreach (var batch in frame.Batches)
            Paint(batch, frame, batch.State.Clip);
    }

    private void Paint(DrawBatch batch, DrawList frame, Rectangle clip)
    {
        if (!batch.State.Texture.IsAlive() || clip is not { Width: > 0, Height: > 0 })
            return;

        var vertices = frame.Vertices.Slice(batch.FirstVertex, batch.VertexCount);
        var indices = frame.Indices.Slice(batch.FirstIndex, batch.IndexCount);
        ClipTo(clip);
        if (Name == SoftwareName)
            PaintInSoftware(batch.State, vertices, indices);
        else
            PaintTriangles(batch.State, Alpha.Premultiplied, vertices, indices);
    }

    private void ClipTo(Rectangle clip)
    {
        var area = new SDL_Rect { x = clip.X, y = clip.Y, w = clip.Width, h = clip.Height };
        SDL_SetRenderClipRect(renderer, &area);
    }

    private SDL_Texture* TextureFor(DrawState state, Alpha alpha)
    {
        var texture = Textures.Use(state.Texture, alpha);
        if (texture is not null)
            SDL_SetTextureBlendMode(texture, ModeOf(state.Blend, alpha));
        return texture;
    }

    private void PaintTriangles(
        DrawState state, Alpha alpha, ReadOnlySpan<ScreenVertex> vertices, ReadOnlySpan<int> indices)
    {
        var texture = TextureFor(state, alpha);
        if (texture is null)
            return;

        fixed (ScreenVertex* first = vertices)
        fixed (Color* color = ColorsOf(vertices, alpha))
        fixed (int* index = indices)
        {
            // A vertex is its position, its colour and its texture coordinates, in that order and without gaps.
            var position = (float*)first;
            var uv = position + 2 + 4;
            SDL_RenderGeometryRaw(
                renderer, texture,
                position, sizeof(ScreenVertex), (SDL_FColor*)color, sizeof(Color), uv, sizeof(ScreenVertex),
                vertices.Length, (nint)index, indices.Length, sizeof(int));
        }
    }

    private Color[] ColorsOf(ReadOnlySpan<ScreenVertex> vertices, Alpha alpha)
    {
        if (colors.Length < vertices.Length)
            colors = new Color[2 * vertices.Length];

        for (var i = 0; i < vertices.Length; i++)
            colors[i] = alpha == Alpha.Straight ? vertices[i].Color : Premultiply(vertices[i].Color);
        return colors;
    }
}
