/*
 * Gives the two-dimensional vector its arithmetic, worked out one component at a time with no
 * state beyond the arguments. The operators do the work, and the named methods forward to them,
 * except Scale, Min and Max, which compute their own results. The asterisk between two vectors
 * yields a number, so a component-wise product has to go through Scale or Multiply.
 */
namespace Framework.FixedPoint;

public partial struct FixedPointVector2
{
    public static FixedPointVector2 operator +(FixedPointVector2 a, FixedPointVector2 b) => new(a.x + b.x, a.y + b.y);

    /// <summary>
    /// The result points from b to a, so (4, 5) - (1, 1) is (3, 4). Distance takes the length of
    /// this difference.
    /// </summary>
    public static FixedPointVector2 operator -(FixedPointVector2 a, FixedPointVector2 b) => new(a.x - b.x, a.y - b.y);

    public static FixedPointVector2 operator -(FixedPointVector2 value) => new(-value.x, -value.y);

    /// <summary>The dot product.</summary>
    public static FixedPoint64 operator *(FixedPointVector2 a, FixedPointVector2 b) => Dot(a, b);

    /// <summary>
    /// Division by a number also ends here, with the reciprocal as the factor, so a change in
    /// rounding reaches normalized as well.
    /// </summary>
    public static FixedPointVector2 operator *(FixedPointVector2 value, FixedPoint64 scaleFactor) =>
        new(value.x * scaleFactor, value.y * scaleFactor);

    /// <summary>
    /// Forwards to the other order, so both orders round alike. Reflect relies on this form to
    /// scale the normal by a number on its left.
    /// </summary>
    public static FixedPointVector2 operator *(FixedPoint64 scaleFactor, FixedPointVector2 value) =>
        value * scaleFactor;

    /// <summary>Divides component by component.</summary>
    public static FixedPointVector2 operator /(FixedPointVector2 a, FixedPointVector2 b) => new(a.x / b.x, a.y / b.y);

    /// <inheritdoc cref="Divide(FixedPointVector2, FixedPoint64)"/>
    public static FixedPointVector2 operator /(FixedPointVector2 value, FixedPoint64 divider) =>
        value * (FixedPoint64.One / divider);

    public static FixedPointVector2 Add(FixedPointVector2 value1, FixedPointVector2 value2) => value1 + value2;

    public static FixedPointVector2 Subtract(FixedPointVector2 value1, FixedPointVector2 value2) => value1 - value2;

    public static FixedPointVector2 Negate(FixedPointVector2 value) => -value;

    /// <summary>Multiplies component by component.</summary>
    public static FixedPointVector2 Scale(FixedPointVector2 value1, FixedPointVector2 value2) =>
        new(value1.x * value2.x, value1.y * value2.y);

    /// <summary>Multiplies component by component, unlike the operator, which gives the dot product.</summary>
    public static FixedPointVector2 Multiply(FixedPointVector2 value1, FixedPointVector2 value2) =>
        Scale(value1, value2);

    /// <summary>
    /// The type of the second argument picks the overload: a number scales both components alike, a
    /// vector scales each by its own factor.
    /// </summary>
    public static FixedPointVector2 Multiply(FixedPointVector2 value1, FixedPoint64 scaleFactor) =>
        value1 * scaleFactor;

    /// <summary>Divides component by component.</summary>
    public static FixedPointVector2 Divide(FixedPointVector2 value1, FixedPointVector2 value2) => value1 / value2;

    /// <summary>Multiplies by the divider's reciprocal, which is coarser than dividing each component.</summary>
    public static FixedPointVector2 Divide(FixedPointVector2 value1, FixedPoint64 divider) => value1 / divider;

    /// <summary>
    /// Each component is chosen on its own, so the result can differ from both inputs: (1, 5) and
    /// (3, 2) give (1, 2).
    /// </summary>
    public static FixedPointVector2 Min(FixedPointVector2 value1, FixedPointVector2 value2) =>
        new(FixedPointMath.Min(value1.x, value2.x), FixedPointMath.Min(value1.y, value2.y));

    /// <summary>
    /// Chosen per component as in Min: (1, 5) and (3, 2) give (3, 5). Clamp applies this last,
    /// which is why its lower bound prevails.
    /// </summary>
    public static FixedPointVector2 Max(FixedPointVector2 value1, FixedPointVector2 value2) =>
        new(FixedPointMath.Max(value1.x, value2.x), FixedPointMath.Max(value1.y, value2.y));

    /// <summary>Limits each component. Where the bounds are reversed, <paramref name="min"/> wins.</summary>
    public static FixedPointVector2 Clamp(FixedPointVector2 value1, FixedPointVector2 min, FixedPointVector2 max) =>
        Max(Min(value1, max), min);
}
