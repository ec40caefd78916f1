namespace Framework.FixedPoint;

public sealed partial class FixedPointMath
{
    /// <summary>Interpolates linearly; an amount outside 0 to 1 extrapolates.</summary>
    public static FixedPoint64 Lerp(FixedPoint64 value1, FixedPoint64 value2, FixedPoint64 amount) =>
        value1 + (value2 - value1) * amount;

    /// <summary>How far <paramref name="amount"/> lies from one value to the other; -1 when they are equal.</summary>
    public static FixedPoint64 InverseLerp(FixedPoint64 value1, FixedPoint64 value2, FixedPoint64 amount) =>
        (amount - value1) / (value2 - value1);

    /// <summary>A coordinate in a triangle, from its corners and the weights of the second and the third.</summary>
    public static FixedPoint64 Barycentric(
        FixedPoint64 value1, FixedPoint64 value2, FixedPoint64 value3, FixedPoint64 amount1, FixedPoint64 amount2) =>
        Lerp(value1, value2, amount1) + (value3 - value1) * amount2;

    /// <summary>The Catmull-Rom spline through four values: the second at amount 0, the third at 1.</summary>
    public static FixedPoint64 CatmullRom(
        FixedPoint64 value1, FixedPoint64 value2, FixedPoint64 value3, FixedPoint64 value4, FixedPoint64 amount) =>
        FixedPoint64.Half * Cubic(
            constant: 2 * value2,
            linear: value3 - value1,
            quadratic: 2 * value1 - 5 * value2 + 4 * value3 - value4,
            cubic: 3 * value2 - value1 - 3 * value3 + value4,
            amount);

    /// <summary>The Hermite spline between two values with their tangents; exact at the amounts 0 and 1.</summary>
    public static FixedPoint64 Hermite(
        FixedPoint64 value1, FixedPoint64 tangent1, FixedPoint64 value2, FixedPoint64 tangent2, FixedPoint64 amount) =>
        Cubic(
            constant: value1,
            linear: tangent1,
            quadratic: 3 * (value2 - value1) - 2 * tangent1 - tangent2,
            cubic: 2 * (value1 - value2) + tangent1 + tangent2,
            amount);

    /// <summary>Eases in and out between two values; the amount is clamped to 0 to 1.</summary>
    public static FixedPoint64 SmoothStep(FixedPoint64 value1, FixedPoint64 value2, FixedPoint64 amount) =>
        Hermite(value1, 0, value2, 0, Clamp01(amount));

    internal static FixedPoint64 Clamp01(FixedPoint64 amount) => Clamp(amount, 0, 1);

    // Term by term: Horner's scheme would round differently.
    private static FixedPoint64 Cubic(
        FixedPoint64 constant, FixedPoint64 linear, FixedPoint64 quadratic, FixedPoint64 cubic, FixedPoint64 amount)
    {
        FixedPoint64 squared = amount * amount;
        return constant + linear * amount + quadratic * squared + cubic * (squared * amount);
    }
}
