namespace Ambra.Mathematics;

/// <summary>A colour with straight alpha and a byte for each channel, as vertices and pixels hold it.</summary>
public readonly record struct ByteColor(byte R, byte G, byte B, byte A = 255)
{
    public static ByteColor White => new(255, 255, 255);

    public static implicit operator ByteColor(Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static implicit operator Color(ByteColor color) =>
        new(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0, 1) * 255);
}
