namespace Framework.FixedPoint;

// Products round downward, so it decides the bits whether a sign is applied before a product or after it.
public partial struct FixedPointMatrix4x4
{
    public readonly FixedPoint64 GetDeterminant()
    {
        Row minors = Minors(Row2, Row3, Row4);
        return M11 * minors.X - M12 * minors.Y + M13 * minors.Z - M14 * minors.W;
    }

    /// <summary>The inverse; a nearly singular matrix gives <see cref="FixedPoint64.NaN"/> throughout.</summary>
    public static FixedPointMatrix4x4 Invert(FixedPointMatrix4x4 matrix)
    {
        Invert(matrix, out FixedPointMatrix4x4 result);
        return result;
    }

    /// <inheritdoc cref="Invert(FixedPointMatrix4x4)"/>
    /// <returns>False when the determinant is smaller in size than <see cref="FixedPoint64.Epsilon"/>.</returns>
    public static bool Invert(FixedPointMatrix4x4 matrix, out FixedPointMatrix4x4 result)
    {
        Row row1 = matrix.Row1, row2 = matrix.Row2, row3 = matrix.Row3, row4 = matrix.Row4;
        Row firstCofactors = OddRowCofactors(Minors(row2, row3, row4));
        FixedPoint64 determinant = Row.Dot(row1, firstCofactors);
        if (FixedPoint64.Abs(determinant) < FixedPoint64.Epsilon)
        {
            var undefined = new Row(FixedPoint64.NaN, FixedPoint64.NaN, FixedPoint64.NaN, FixedPoint64.NaN);
            result = new(undefined, undefined, undefined, undefined);
            return false;
        }

        var divisor = new CofactorDivisor(determinant);
        result = Transpose(new(
            firstCofactors / divisor,
            EvenRowCofactors(Minors(row1, row3, row4)) / divisor,
            OddRowCofactors(Minors(row1, row2, row4)) / divisor,
            EvenRowCofactors(Minors(row1, row2, row3)) / divisor));
        return true;
    }

    // The 3x3 determinants of three rows without their first, second, third and fourth column.
    private static Row Minors(Row top, Row middle, Row bottom)
    {
        FixedPoint64 xy = middle.X * bottom.Y - middle.Y * bottom.X;
        FixedPoint64 xz = middle.X * bottom.Z - middle.Z * bottom.X;
        FixedPoint64 xw = middle.X * bottom.W - middle.W * bottom.X;
        FixedPoint64 yz = middle.Y * bottom.Z - middle.Z * bottom.Y;
        FixedPoint64 yw = middle.Y * bottom.W - middle.W * bottom.Y;
        FixedPoint64 zw = middle.Z * bottom.W - middle.W * bottom.Z;
        return new(
            top.Y * zw - top.Z * yw + top.W * yz,
            top.X * zw - top.Z * xw + top.W * xz,
            top.X * yw - top.Y * xw + top.W * xy,
            top.X * yz - top.Y * xz + top.Z * xy);
    }

    private static Row OddRowCofactors(Row minors) => minors with { Y = -minors.Y, W = -minors.W };

    private static Row EvenRowCofactors(Row minors) => minors with { X = -minors.X, Z = -minors.Z };
}
