/*
 * Turns vectors, quaternions, rectangles and colours into flat arrays of numbers and back, through
 * one table keyed by type. ValueWriter calls Split and writes the resulting array like any other
 * list. ValueReader looks up the Shape, checks the length, reads an array of ArrayType and hands
 * it to Join. A colour may also come from hexadecimal text.
 */
using System.Globalization;
using System.Numerics;
using Ambra.Mathematics;

namespace Ambra.Json;

/// <summary>The values that JSON holds as short arrays of numbers.</summary>
internal static class NumberArrays
{
    private static readonly Dictionary<Type, Shape> Shapes = new()
    {
        [typeof(Vector2)] = Shape.Of<Vector2, float>("[x, y]", v => [v.X, v.Y], n => new(n)),
        [typeof(Vector3)] = Shape.Of<Vector3, float>("[x, y, z]", v => [v.X, v.Y, v.Z], n => new(n)),
        [typeof(Vector4)] = Shape.Of<Vector4, float>("[x, y, z, w]", v => [v.X, v.Y, v.Z, v.W], n => new(n)),
        [typeof(Vector3Int)] = Shape.Of<Vector3Int, int>("[x, y, z]", v => [v.X, v.Y, v.Z], n => new(n[0], n[1], n[2])),
        [typeof(Quaternion)] = Shape.Of<Quaternion, float>(
            "[x, y, z, w]", q => [q.X, q.Y, q.Z, q.W], n => new(n[0], n[1], n[2], n[3])),
        [typeof(Rect)] = Shape.Of<Rect, float>(
            "[x, y, width, height]", r => [r.X, r.Y, r.Width, r.Height], n => new(n[0], n[1], n[2], n[3])),
        [typeof(Color)] = Shape.Of<Color, float>(
            "[r, g, b, a], \"#RRGGBB\" or \"#RRGGBBAA\"", c => [c.R, c.G, c.B, c.A], n => new(n[0], n[1], n[2], n[3])),
    };

    public static Shape? ShapeOf(Type type) => Shapes.GetValueOrDefault(type);

    /// <summary>The numbers of a value, or null if it is of another kind.</summary>
    public static Array? Split(object value) => ShapeOf(value.GetType())?.Split(value);

    /// <summary>The colour of "#RRGGBB" or "#RRGGBBAA", else null.</summary>
    public static Color? ParseColor(string text)
    {
        // Six digits are padded with "FF", so "#FF8000" is parsed as FF8000FF and comes out
        // opaque. AllowHexSpecifier admits neither a sign nor white space.
        if (text is not ['#', .. { Length: 6 or 8 } digits]
            || !uint.TryParse(digits.PadRight(8, 'F'), NumberStyles.AllowHexSpecifier, null, out var rgba))
        {
            return null;
        }

        // Red is the highest byte: FF8000FF gives 1, 128/255, 0 and 1.
        return new(Channel(24), Channel(16), Channel(8), Channel(0));

        float Channel(int shift) => (byte)(rgba >> shift) / 255f;
    }

    internal sealed record Shape(
        string Pattern, Type ArrayType, int Length, Func<object, Array> Split, Func<object, object> Join)
    {
        /// <summary>
        /// The length is measured by splitting a default value, so it cannot disagree with the
        /// split function. Join does not check it: the caller has to.
        /// </summary>
        public static Shape Of<T, TNumber>(string pattern, Func<T, TNumber[]> split, Func<TNumber[], T> join)
            where T : struct =>
            new(pattern, typeof(TNumber[]), split(default).Length, value => split((T)value), n => join((TNumber[])n));
    }
}
