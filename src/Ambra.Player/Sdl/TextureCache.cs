using Ambra.Rendering;
using SDL;

namespace Ambra.Player.Sdl;

/// <summary>Keeps a device's copies of the textures in use, and lets go of the others.</summary>
internal sealed unsafe class TextureCache(SDL_Renderer* renderer)
{
    /// <summary>How long a copy outlasts its last use: half a minute at 60 frames a second.</summary>
    public const int IdleFrames = 1800;

    private readonly Dictionary<(int Id, Alpha Alpha), TextureCopy> copies = [];
    private long frame;

    public int Count => copies.Count;

    /// <summary>The up-to-date copy of a texture, or null if the device cannot hold it.</summary>
    public SDL_Texture* Use(Texture texture, Alpha alpha)
    {
        if (!copies.TryGetValue((texture.InstanceId, alpha), out var copy))
            copies.Add((texture.InstanceId, alpha), copy = new(renderer, texture, alpha));

        copy.LastFrameUsed = frame;
        copy.Refresh(texture);
        return copy.Handle;
    }

    public void EndFrame()
    {
        foreach (var (key, copy) in copies)
        {
            if (frame - copy.LastFrameUsed < IdleFrames && !copy.IsOrphaned)
                continue;

            copy.Dispose();
            copies.Remove(key);
        }

        frame++;
    }

    public void Clear()
    {
        foreach (var copy in copies.Values)
            copy.Dispose();
        copies.Clear();
    }
}
