namespace Framework.FixedPoint;

// Twins of the by-value operations. Each reads all its inputs before it writes, so the result may be one of them.
public partial struct FixedPointQuaternion
{
    public static void Add(
        ref readonly FixedPointQuaternion q1, ref readonly FixedPointQuaternion q2, out FixedPointQuaternion result) =>
        result = Add(q1, q2);

    public static void Subtract(
        ref readonly FixedPointQuaternion q1, ref readonly FixedPointQuaternion q2, out FixedPointQuaternion result) =>
        result = Subtract(q1, q2);

    public static void Multiply(
        ref readonly FixedPointQuaternion q1, ref readonly FixedPointQuaternion q2, out FixedPointQuaternion result) =>
        result = Multiply(q1, q2);

    public static void Multiply(
        ref readonly FixedPointQuaternion q, FixedPoint64 scaleFactor, out FixedPointQuaternion result) =>
        result = Multiply(q, scaleFactor);

    public static void CreateFromMatrix(ref readonly FixedPointMatrix matrix, out FixedPointQuaternion result) =>
        result = CreateFromMatrix(matrix);
}
