using Ambra.Json;

namespace Framework.FixedPoint;

/// <summary>A deterministic rotation.</summary>
[Authored]
public partial struct FixedPointQuaternion(FixedPoint64 x, FixedPoint64 y, FixedPoint64 z, FixedPoint64 w)
{
    public FixedPoint64 x = x;
    public FixedPoint64 y = y;
    public FixedPoint64 z = z;
    public FixedPoint64 w = w;

    private FixedPointQuaternion(FixedPointVector3 vector, FixedPoint64 w) : this(vector.x, vector.y, vector.z, w) { }

    /// <summary>No rotation.</summary>
    public static FixedPointQuaternion identity => new(0, 0, 0, 1);

    /// <summary>The angles about x, y and z, in degrees.</summary>
    /// <remarks>
    /// Beware: only a rotation about a single axis reads back as it was given to
    /// <see cref="FixedPointQuaternion.Euler(FixedPointVector3)"/>, which combines the axes in another order.
    /// </remarks>
    public readonly FixedPointVector3 eulerAngles
    {
        get
        {
            var matrix = FixedPointMatrix.CreateFromQuaternion(this);
            return matrix.ToEulerAngles(FixedPoint64.Asin(FixedPointMath.Clamp(-1 * matrix.M31, -1, 1)));
        }
    }

    private readonly FixedPointVector3 Vector => new(x, y, z);

    private readonly FixedPoint64 SqrLength => Dot(this, this);

    private readonly FixedPointQuaternion Normalized => Multiply(this, FixedPoint64.One / FixedPoint64.Sqrt(SqrLength));

    public void Set(FixedPoint64 new_x, FixedPoint64 new_y, FixedPoint64 new_z, FixedPoint64 new_w) =>
        this = new(new_x, new_y, new_z, new_w);

    /// <summary>Replaces this rotation with <see cref="FromToRotation"/>.</summary>
    public void SetFromToRotation(FixedPointVector3 fromDirection, FixedPointVector3 toDirection) =>
        this = FromToRotation(fromDirection, toDirection);

    /// <summary>Scales this quaternion to the length 1; zero stays zero.</summary>
    public void Normalize() => this = Normalized;

    public override readonly string ToString() =>
        $"({x.AsFloat():f1}, {y.AsFloat():f1}, {z.AsFloat():f1}, {w.AsFloat():f1})";
}
