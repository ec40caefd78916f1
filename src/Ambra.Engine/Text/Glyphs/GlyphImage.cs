using Ambra.Mathematics;

namespace Ambra.Text.Glyphs;

/// <summary>A rasterised glyph.</summary>
/// <param name="Page">The page that holds it.</param>
/// <param name="Uv">Where the first of its phases lies there. The others follow to the right.</param>
/// <param name="Box">The pixels that it covers, seen from the pen with y up.</param>
/// <param name="Phases">See <see cref="GlyphRaster.Phases"/>.</param>
internal sealed record GlyphImage(AtlasPage Page, Rect Uv, Rect Box, int Phases);
