namespace Ambra.Text.Glyphs;

/// <summary>The vertical measures of a font, in ems and upwards from the baseline.</summary>
/// <param name="Ascender">The top of a line.</param>
/// <param name="Descender">The bottom of a line, below 0.</param>
/// <param name="LineGap">The room between two lines.</param>
internal readonly record struct FontMetrics(float Ascender, float Descender, float LineGap);
