/*
 * Gives scalar code one entry point to fixed-point math. The constants, roots, trigonometry and
 * rounding forward to FixedPoint64, so both routes give identical bits, while comparisons,
 * clamping and distance are worked out here on its operators. The dependency runs both ways,
 * because the table lookup behind Tan and Acos limits its index with Min. Nothing here holds
 * state.
 */
namespace Framework.FixedPoint;

/// <summary>Constants and scalar functions over <see cref="FixedPoint64"/>.</summary>
public sealed partial class FixedPointMath
{
    public static FixedPoint64 Pi => FixedPoint64.Pi;
    /// <summary>
    /// Halving the odd raw value of Pi drops half a step, so twice this is one step less than Pi.
    /// </summary>
    public static FixedPoint64 PiOver2 => FixedPoint64.PiOver2;
    /// <summary>
    /// Rounded to a raw 1144, so 180 times this lands 33 steps above Pi.
    /// </summary>
    public static FixedPoint64 Deg2Rad => FixedPoint64.Deg2Rad;
    /// <summary>
    /// Multiplied by Deg2Rad this gives a raw 65546 rather than 65536, so converting there and back
    /// is not exact.
    /// </summary>
    public static FixedPoint64 Rad2Deg => FixedPoint64.Rad2Deg;

    /// <inheritdoc cref="FixedPoint64.Epsilon"/>
    public static FixedPoint64 Epsilon => FixedPoint64.Epsilon;

    /// <inheritdoc cref="FixedPoint64.Sqrt"/>
    public static FixedPoint64 Sqrt(FixedPoint64 number) => FixedPoint64.Sqrt(number);

    /// <inheritdoc cref="FixedPoint64.Sin"/>
    public static FixedPoint64 Sin(FixedPoint64 value) => FixedPoint64.Sin(value);

    /// <inheritdoc cref="FixedPoint64.Cos"/>
    public static FixedPoint64 Cos(FixedPoint64 value) => FixedPoint64.Cos(value);

    /// <inheritdoc cref="FixedPoint64.Tan"/>
    public static FixedPoint64 Tan(FixedPoint64 value) => FixedPoint64.Tan(value);

    /// <inheritdoc cref="FixedPoint64.Asin"/>
    public static FixedPoint64 Asin(FixedPoint64 value) => FixedPoint64.Asin(value);

    /// <inheritdoc cref="FixedPoint64.Acos"/>
    public static FixedPoint64 Acos(FixedPoint64 value) => FixedPoint64.Acos(value);

    /// <inheritdoc cref="FixedPoint64.Atan"/>
    public static FixedPoint64 Atan(FixedPoint64 value) => FixedPoint64.Atan(value);

    /// <inheritdoc cref="FixedPoint64.Atan2"/>
    public static FixedPoint64 Atan2(FixedPoint64 y, FixedPoint64 x) => FixedPoint64.Atan2(y, x);

    /// <summary>
    /// Clears the fraction bits, which rounds toward negative infinity: -1.5 gives -2.
    /// </summary>
    public static FixedPoint64 Floor(FixedPoint64 value) => FixedPoint64.Floor(value);

    /// <summary>
    /// Adds one step less than 1 and then floors, so whole numbers stay and -1.5 gives -1. Above
    /// the highest whole number the sum wraps, and the result is NaN.
    /// </summary>
    public static FixedPoint64 Ceiling(FixedPoint64 value) => FixedPoint64.Ceiling(value);

    /// <inheritdoc cref="FixedPoint64.Round"/>
    public static FixedPoint64 Round(FixedPoint64 value) => FixedPoint64.Round(value);

    /// <inheritdoc cref="FixedPoint64.Abs"/>
    public static FixedPoint64 Abs(FixedPoint64 value) => FixedPoint64.Abs(value);

    /// <inheritdoc cref="FixedPoint64.Sign"/>
    public static int Sign(FixedPoint64 value) => FixedPoint64.Sign(value);

    /// <summary>
    /// NaN has the lowest raw value, so it wins here against any number.
    /// </summary>
    public static FixedPoint64 Min(FixedPoint64 val1, FixedPoint64 val2) => val1 < val2 ? val1 : val2;

    /// <summary>
    /// NaN loses here to any number, and comes out only when both arguments are NaN.
    /// </summary>
    public static FixedPoint64 Max(FixedPoint64 val1, FixedPoint64 val2) => val1 > val2 ? val1 : val2;

    public static FixedPoint64 Max(FixedPoint64 val1, FixedPoint64 val2, FixedPoint64 val3) =>
        Max(Max(val1, val2), val3);

    /// <summary>Limits a value to a range. When the bounds are reversed, <paramref name="min"/> wins.</summary>
    public static FixedPoint64 Clamp(FixedPoint64 value, FixedPoint64 min, FixedPoint64 max) =>
        Max(Min(value, max), min);

    /// <summary>
    /// The subtraction wraps before the magnitude is taken, so the difference must fit the 64-bit
    /// raw range.
    /// </summary>
    public static FixedPoint64 Distance(FixedPoint64 value1, FixedPoint64 value2) => Abs(value1 - value2);

    /// <summary>The matrix of the magnitudes of the elements.</summary>
    public static void Absolute(ref readonly FixedPointMatrix matrix, out FixedPointMatrix result) => result = new(
        Abs(matrix.M11), Abs(matrix.M12), Abs(matrix.M13),
        Abs(matrix.M21), Abs(matrix.M22), Abs(matrix.M23),
        Abs(matrix.M31), Abs(matrix.M32), Abs(matrix.M33));
}
