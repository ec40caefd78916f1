using Ambra.Hosting;
using Ambra.Scenes;

namespace Ambra.Text.Glyphs;

/// <summary>
/// The rasterised glyphs of one font file. It adds pages as they fill up. When it has far more than the screen needs,
/// it starts over, and the texts that are still drawn ask for their glyphs again.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    private const int PagesAlwaysAllowed = 3;

    // More than any screen shows, but a single line of huge letters would take gigabytes.
    private const int PagesWhenFull = 16;

    // What filled it may be gone by then. If not, it is all rasterised again, so this must not happen often.
    private const int FramesWhileFull = 600;

    // A text that was drawn just before a fresh start comes back for its glyphs in the frame after it.
    private const int FramesToRefill = 2;

    private readonly Dictionary<GlyphRaster, GlyphImage> images = [];
    private readonly List<AtlasPage> pages = [];
    private int pagesNeeded;
    private int startFrame = -FramesToRefill;
    private int lastFrame;

    private bool IsFull => pages.Count >= PagesWhenFull;

    private bool IsWasteful => pages.Count > Math.Max(PagesAlwaysAllowed, 2 * pagesNeeded)
        || (IsFull && Time.Frame >= startFrame + FramesWhileFull);

    /// <summary>The image of a glyph, or null if it would have to be added to an atlas that is full.</summary>
    public GlyphImage? GetUnlessFull(GlyphRaster raster)
    {
        FollowFrame();
        return IsFull ? images.GetValueOrDefault(raster) : Get(raster);
    }

    /// <summary>The image of a glyph, which must be small enough for a page.</summary>
    public GlyphImage Get(GlyphRaster raster)
    {
        FollowFrame();
        if (!images.TryGetValue(raster, out var image))
            images[raster] = image = Add(raster);

        return image;
    }

    public void Dispose() => Clear(Lifetime.DestroyNow);

    // It starts over only between frames, so that no text ends up half on retired pages.
    private void FollowFrame()
    {
        if (lastFrame == Time.Frame)
            return;

        if (lastFrame < startFrame + FramesToRefill)
            pagesNeeded = pages.Count;

        lastFrame = Time.Frame;
        if (!IsWasteful)
            return;

        // Not at once: this frame may already have drawn with them.
        Clear(Lifetime.Destroy);
        startFrame = lastFrame;
    }

    private GlyphImage Add(GlyphRaster raster)
    {
        foreach (var page in pages)
        {
            if (page.TryAdd(raster) is { } image)
                return image;
        }

        pages.Add(new AtlasPage());
        return pages[^1].TryAdd(raster)!;
    }

    private void Clear(Action<EngineObject?> destroy)
    {
        foreach (var page in pages)
            page.Retire(destroy);

        pages.Clear();
        images.Clear();
    }
}
