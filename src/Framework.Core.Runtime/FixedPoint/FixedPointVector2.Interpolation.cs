namespace Framework.FixedPoint;

public partial struct FixedPointVector2
{
    /// <summary>Interpolates linearly; the amount is clamped to 0 to 1.</summary>
    public static FixedPointVector2 Lerp(FixedPointVector2 value1, FixedPointVector2 value2, FixedPoint64 amount) =>
        LerpUnclamped(value1, value2, FixedPointMath.Clamp01(amount));

    /// <inheritdoc cref="FixedPointMath.Lerp"/>
    public static FixedPointVector2 LerpUnclamped(
        FixedPointVector2 value1, FixedPointVector2 value2, FixedPoint64 amount) =>
        value1 + (value2 - value1) * amount;

    /// <summary>A point in a triangle, from its corners and the weights of the second and the third.</summary>
    public static FixedPointVector2 Barycentric(
        FixedPointVector2 value1, FixedPointVector2 value2, FixedPointVector2 value3,
        FixedPoint64 amount1, FixedPoint64 amount2) => new(
        FixedPointMath.Barycentric(value1.x, value2.x, value3.x, amount1, amount2),
        FixedPointMath.Barycentric(value1.y, value2.y, value3.y, amount1, amount2));

    /// <inheritdoc cref="FixedPointMath.CatmullRom"/>
    public static FixedPointVector2 CatmullRom(
        FixedPointVector2 value1, FixedPointVector2 value2, FixedPointVector2 value3, FixedPointVector2 value4,
        FixedPoint64 amount) => new(
        FixedPointMath.CatmullRom(value1.x, value2.x, value3.x, value4.x, amount),
        FixedPointMath.CatmullRom(value1.y, value2.y, value3.y, value4.y, amount));

    /// <inheritdoc cref="FixedPointMath.Hermite"/>
    public static FixedPointVector2 Hermite(
        FixedPointVector2 value1, FixedPointVector2 tangent1, FixedPointVector2 value2, FixedPointVector2 tangent2,
        FixedPoint64 amount) => new(
        FixedPointMath.Hermite(value1.x, tangent1.x, value2.x, tangent2.x, amount),
        FixedPointMath.Hermite(value1.y, tangent1.y, value2.y, tangent2.y, amount));

    /// <inheritdoc cref="FixedPointMath.SmoothStep"/>
    public static FixedPointVector2 SmoothStep(
        FixedPointVector2 value1, FixedPointVector2 value2, FixedPoint64 amount) => new(
        FixedPointMath.SmoothStep(value1.x, value2.x, amount),
        FixedPointMath.SmoothStep(value1.y, value2.y, amount));
}
