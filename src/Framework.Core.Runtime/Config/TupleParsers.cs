using System.Numerics;
using Ambra.Mathematics;
using Framework.FixedPoint;
using static Framework.Config.ConfigCellParser;

namespace Framework.Config;

// A tuple may stand in braces. A blank cell gives zeros. One that cannot be read throws a FormatException.

/// <summary>Reads "x, y".</summary>
public static class Vector2Parser
{
    public static Vector2 Parse(string? content) =>
        Elements(content, "Vector2", 2, FloatParser.Parse) is [var x, var y] ? new(x, y) : default;
}

/// <summary>Reads "x, y, z".</summary>
public static class Vector3Parser
{
    public static Vector3 Parse(string? content) =>
        Elements(content, "Vector3", 3, FloatParser.Parse) is [var x, var y, var z] ? new(x, y, z) : default;
}

/// <summary>Reads "x, y, z" of whole numbers.</summary>
public static class Vector3IntParser
{
    public static Vector3Int Parse(string? content) =>
        Elements(content, "Vector3Int", 3, IntParser.Parse) is [var x, var y, var z] ? new(x, y, z) : default;
}

/// <summary>Reads "x, y, z, w".</summary>
public static class Vector4Parser
{
    public static Vector4 Parse(string? content) =>
        Elements(content, "Vector4", 4, FloatParser.Parse) is [var x, var y, var z, var w] ? new(x, y, z, w) : default;
}

/// <summary>Reads "x, y, width, height".</summary>
public static class RectParser
{
    public static Rect Parse(string? content) =>
        Elements(content, "Rect", 4, FloatParser.Parse) is [var x, var y, var width, var height]
            ? new(x, y, width, height)
            : default;
}

/// <summary>Reads "r, g, b, a", without clamping. A blank cell gives opaque black.</summary>
public static class ColorParser
{
    public static Color Parse(string? content) =>
        Elements(content, "Color", 4, FloatParser.Parse) is [var r, var g, var b, var a]
            ? new(r, g, b, a)
            : new(0, 0, 0, 1);
}

/// <summary>Reads "x, y" in fixed point.</summary>
public static class FixedVector2Parser
{
    public static FixedPointVector2 Parse(string? content) =>
        Elements(content, "FixedVector2", 2, FixedParser.Parse) is [var x, var y] ? new(x, y) : FixedPointVector2.zero;
}

/// <summary>Reads "x, y, z" in fixed point.</summary>
public static class FixedVector3Parser
{
    public static FixedPointVector3 Parse(string? content) =>
        Elements(content, "FixedVector3", 3, FixedParser.Parse) is [var x, var y, var z]
            ? new(x, y, z)
            : FixedPointVector3.zero;
}
