/*
 * Holds one SDL texture for one engine texture in one form of alpha, and brings it up to date on
 * demand. The constructor only allocates it; pixels arrive with the first Refresh, which compares
 * versions and sends the stale rows through Upload in bands. If the device refuses the texture,
 * Handle stays null, and Refresh and Dispose do nothing. The cache that owns the copy reads
 * LastFrameUsed and IsOrphaned to decide when to dispose of it.
 */
using System.Buffers;
using Ambra.Logging;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using SDL;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

/// <summary>A texture as the graphics device holds it.</summary>
internal sealed unsafe class TextureCopy : IDisposable
{
    private const int PixelsPerUpload = 256 * 1024;

    private static readonly SDL_PixelFormat Format = SDL_PIXELFORMAT_RGBA32;

    // Weak, because assets are unloaded when nothing refers to them.
    private readonly WeakReference<Texture> source;
    private readonly Alpha alpha;
    /// <summary>
    /// The texture's version at the last upload. Null means that nothing was uploaded yet, so
    /// Refresh takes every row.
    /// </summary>
    private int? version;

    public TextureCopy(SDL_Renderer* renderer, Texture texture, Alpha alpha)
    {
        (source, this.alpha) = (new(texture), alpha);
        Handle = SDL_CreateTexture(
            renderer, Format, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, texture.Width, texture.Height);
        if (Handle is null)
            EngineLog.Error($"[Renderer] {texture} cannot be drawn: {SDL_GetError()}", texture);
        else
            SDL_SetTextureScaleMode(Handle, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
    }

    /// <summary>Null when the device refused the texture, as it does one that is too large.</summary>
    public SDL_Texture* Handle { get; }

    public long LastFrameUsed { get; set; }

    public bool IsOrphaned => !source.TryGetTarget(out var texture) || !texture.IsAlive();

    /// <summary>Uploads the rows that have changed since the last call.</summary>
    public void Refresh(Texture texture)
    {
        if (version == texture.Version || Handle is null)
            return;

        var stale = version is { } known ? texture.RowsChangedSince(known) : ..;
        var (top, rows) = stale.GetOffsetAndLength(texture.Height);
        // At a width of 1024 this gives 262,144 / 1024 = 256 rows, so 600 stale rows go up as 256,
        // 256 and 88. At least one row keeps the loop advancing for wider textures.
        var rowsPerUpload = Math.Max(1, PixelsPerUpload / texture.Width);
        for (var done = 0; done < rows; done += rowsPerUpload)
            Upload(texture, top + done, Math.Min(rowsPerUpload, rows - done));
        version = texture.Version;
    }

    public void Dispose()
    {
        if (Handle is not null)
            SDL_DestroyTexture(Handle);
    }

    private void Upload(Texture texture, int top, int rows)
    {
        var (width, pitch) = (texture.Width, texture.Width * sizeof(ByteColor));
        var band = new SDL_Rect { y = top, w = width, h = rows };
        // The pool may hand out a longer array than asked for; only the first width * rows pixels
        // count.
        var buffer = ArrayPool<ByteColor>.Shared.Rent(width * rows);
        fixed (ByteColor* straight = texture.Pixels.Slice(top * width, rows * width), scratch = buffer)
        {
            // The result goes to the scratch buffer, because the texture's own pixels must keep
            // their straight alpha for later uploads and for a straight copy.
            if (alpha == Alpha.Premultiplied)
                SDL_PremultiplyAlpha(width, rows, Format, (nint)straight, pitch, Format, (nint)scratch, pitch, false);
            SDL_UpdateTexture(Handle, &band, (nint)(alpha == Alpha.Premultiplied ? scratch : straight), pitch);
        }

        ArrayPool<ByteColor>.Shared.Return(buffer);
    }
}
