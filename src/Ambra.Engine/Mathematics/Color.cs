namespace Ambra.Mathematics;

/// <summary>A colour with straight alpha; each channel runs from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    public static Color Clear => default;

    /// <summary>Tints one colour with another, channel by channel.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The colour at a fraction of the way, which may lie outside 0 to 1.</summary>
    public static Color Lerp(Color from, Color to, float fraction) => new(
        float.Lerp(from.R, to.R, fraction),
        float.Lerp(from.G, to.G, fraction),
        float.Lerp(from.B, to.B, fraction),
        float.Lerp(from.A, to.A, fraction));
}
