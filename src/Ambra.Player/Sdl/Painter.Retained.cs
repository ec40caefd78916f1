using System.Drawing;
using Ambra.Rendering;
using SDL;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

// A processor that rasterises pays for every pixel of every batch in every frame, though a still screen changes in few
// places or none. A painter that retains its frame keeps it in a texture, paints again only the rectangle that
// changed, and shows the texture.
internal sealed unsafe partial class Painter
{
    private readonly FrameDamage damage = new();
    private SDL_Texture* keptFrame;
    private Size keptSize;

    /// <summary>Whether it paints, each frame, only where the frame differs from the last.</summary>
    public bool RetainsFrame { get; set; }

    private bool TryPaintChanges(DrawList frame)
    {
        if (!TryKeepFrameOf(OutputSize()))
            return false;

        var changed = damage.Next(frame, keptSize);
        SDL_SetRenderTarget(renderer, keptFrame);
        if (!changed.IsEmpty)
        {
            ClipTo(changed);
            var area = new SDL_FRect { x = changed.X, y = changed.Y, w = changed.Width, h = changed.Height };
            SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
            SDL_SetRenderDrawColorFloat(renderer, frame.Background.R, frame.Background.G, frame.Background.B, 1);
            SDL_RenderFillRect(renderer, &area);
            foreach (var batch in frame.Batches)
                Paint(batch, frame, Rectangle.Intersect(batch.State.Clip, changed));
        }

        SDL_SetRenderTarget(renderer, null);
        SDL_SetRenderClipRect(renderer, null);
        SDL_RenderTexture(renderer, keptFrame, null, null);
        return true;
    }

    private Size OutputSize()
    {
        int width, height;
        return SDL_GetCurrentRenderOutputSize(renderer, &width, &height) ? new(width, height) : Size.Empty;
    }

    // A texture of the screen's size; a device that cannot make one has the frame painted whole.
    private bool TryKeepFrameOf(Size size)
    {
        if (keptFrame is not null && size == keptSize)
            return true;

        LetGoOfKeptFrame();
        if (size.IsEmpty)
            return false;

        keptFrame = SDL_CreateTexture(
            renderer, SDL_PIXELFORMAT_RGBA32, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, size.Width, size.Height);
        if (keptFrame is null)
            return false;

        keptSize = size;
        SDL_SetTextureBlendMode(keptFrame, SDL_BlendMode.SDL_BLENDMODE_NONE);
        SDL_SetTextureScaleMode(keptFrame, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
        return true;
    }

    private void LetGoOfKeptFrame()
    {
        if (keptFrame is not null)
            SDL_DestroyTexture(keptFrame);
        keptFrame = null;
        keptSize = Size.Empty;
        damage.Forget();
    }
}
