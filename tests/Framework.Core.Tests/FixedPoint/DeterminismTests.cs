/*
 * Runs a table of fixed-point operations over a repeatable stream of sample inputs and compares a
 * 32-bit hash of the results with a recorded one. Pin builds a table entry from an expected hash
 * and a lambda, using the lambda's source text as its key. The theory takes those keys as its
 * cases and looks the entry up again, and only then does Fingerprint draw the samples, run the
 * operation and hash the bytes.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Framework.FixedPoint;

namespace Framework.Tests.FixedPoint;

/// <summary>
/// Pins each operation by a fingerprint of its results over fixed inputs. If one changes, so does the outcome of a
/// simulation, and this build falls out of step with its peers: mend the code, not the number.
/// </summary>
public class DeterminismTests
{
    /// <summary>
    /// The number of rounds is part of each recorded hash, so changing it invalidates all of them.
    /// </summary>
    private const int Rounds = 1200;

    /// <summary>
    /// Keys must be unique, because the Dictionary constructor throws on a duplicate and no case
    /// could then run. An operation may be pinned twice only if its text differs, as with the two
    /// RotateTowards entries. C# evaluates arguments from left to right, so swapping two draws in a
    /// lambda feeds the operation other inputs and changes its hash even though the operation is
    /// the same.
    /// </summary>
    private static readonly Dictionary<string, (uint Expected, Func<uint> Compute)> Operations = new(
    [
        // Numbers
        Pin(0x2B6A6BB8, s => s.Number() / s.Number()),
        Pin(0x24CFA0C8, s => FixedPointMath.Sqrt(s.Number())),
        Pin(0xF544EED0, s => FixedPointMath.Sin(s.Number())),
        Pin(0x7A56C76B, s => FixedPointMath.Cos(s.Number())),
        Pin(0xB1D79831, s => FixedPointMath.Tan(s.Number())),
        Pin(0x4EA3D8C1, s => FixedPointMath.Asin(s.Number())),
        Pin(0x9B284CEF, s => FixedPointMath.Acos(s.Number())),
        Pin(0xBADE5F03, s => FixedPointMath.Atan(s.Number())),
        Pin(0x7883CF1C, s => FixedPointMath.Atan2(s.Number(), s.Number())),
        Pin(0x1592B1E0, s => FixedPoint64.FastSin(s.Number())),
        Pin(0x06570844, s => FixedPoint64.FastCos(s.Number())),
        Pin(0x5BA98E3B, s => FixedPointMath.Distance(s.Number(), s.Number())),
        Pin(0x74497B71, s => FixedPointMath.Max(s.Number(), s.Number(), s.Number())),
        Pin(0xB8E946F0, s => FixedPointMath.Lerp(s.Number(), s.Number(), s.Number())),
        Pin(0xE835295F, s => FixedPointMath.InverseLerp(s.Number(), s.Number(), s.Number())),

        // 2D vectors
        Pin(0x562D9E7B, s => s.Vector2() / s.Number()),
        Pin(0xC9597FE0, s => s.Vector2() / s.Vector2()),
        Pin(0x4A0D74D9, s => s.Vector2() * s.Vector2()),
        Pin(0xE91F5E7C, s => FixedPointVector2.Multiply(s.Vector2(), s.Vector2())),
        Pin(0x75B4EC5C, s => FixedPointVector2.Distance(s.Vector2(), s.Vector2())),
        Pin(0x0E1C39F2, s => FixedPointVector2.ClampMagnitude(s.Vector2(), s.Number())),
        Pin(0x7CCC571C, s => FixedPointVector2.Clamp(s.Vector2(), s.Vector2(), s.Vector2())),
        Pin(0x6EC7B90F, s => FixedPointVector2.Reflect(s.Vector2(), s.Vector2())),
        Pin(0xA91EF224, s => FixedPointVector2.Project(s.Vector2(), s.Vector2())),
        Pin(0x0838D2A6, s => FixedPointVector2.Angle(s.Vector2(), s.Vector2())),
        Pin(0x9D7EB528, s => FixedPointVector2.Lerp(s.Vector2(), s.Vector2(), s.Number())),
        Pin(0x0664D4DB, s => FixedPointVector2.Barycentric(
            s.Vector2(), s.Vector2(), s.Vector2(), s.Number(), s.Number())),
        Pin(0xB907D53D, s => FixedPointVector2.CatmullRom(
            s.Vector2(), s.Vector2(), s.Vector2(), s.Vector2(), s.Number())),
        Pin(0xE56C4B7B, s => FixedPointVector2.Hermite(
            s.Vector2(), s.Vector2(), s.Vector2(), s.Vector2(), s.Number())),
        Pin(0xB080147C, s => FixedPointVector2.SmoothStep(s.Vector2(), s.Vector2(), s.Number())),
        Pin(0x7E0B91ED, s => (FixedPoint64)s.Vector2().GetHashCode()),

        // 3D vectors
        Pin(0x1D0D959F, s => s.Vector3() / s.Number()),
        Pin(0xB882282D, s => s.Vector3() % s.Vector3()),
        Pin(0x6C904888, s => s.Vector3() * s.Vector3()),
        Pin(0x27BF2908, s => FixedPointVector3.Scale(s.Vector3(), s.Vector3())),
        Pin(0x2B4E83BD, s => FixedPointVector3.Abs(s.Vector3())),
        Pin(0x188931A9, s => FixedPointVector3.Distance(s.Vector3(), s.Vector3())),
        Pin(0x6613B8E0, s => FixedPointVector3.DistanceXZ(s.Vector3(), s.Vector3())),
        Pin(0x1081883E, s => FixedPointVector3.ClampMagnitude(s.Vector3(), s.Number())),
        Pin(0xF3A3BD1F, s => FixedPointVector3.Project(s.Vector3(), s.Vector3())),
        Pin(0x5714CCA1, s => FixedPointVector3.Lerp(s.Vector3(), s.Vector3(), s.Number())),
        Pin(0x377B9EB2, s => FixedPointVector3.SignedAngle(s.Vector3(), s.Vector3(), s.Vector3())),
        Pin(0x3E04CE71, s => FixedPointVector3.Transform(s.Vector3(), s.Matrix())),
        Pin(0x16E737C2, s => (FixedPoint64)s.Vector3().GetHashCode()),

        // Quaternions
        Pin(0x6F2F3BD5, s => s.Quaternion() - s.Quaternion()),
        Pin(0x76B3A3F3, s => s.Quaternion() * s.Quaternion()),
        Pin(0x5024178B, s => s.Quaternion() * s.Vector3()),
        Pin(0x93B595F3, s => s.Quaternion().eulerAngles),
        Pin(0x61FCF3DB, s => FixedPointQuaternion.Inverse(s.Quaternion())),
        Pin(0xFD18ABA0, s => FixedPointQuaternion.Euler(s.Vector3())),
        Pin(0x9266D649, s => FixedPointQuaternion.AngleAxis(s.Number(), s.Vector3())),
        Pin(0xE4ECAB10, s => FixedPointQuaternion.FromToRotation(s.Vector3(), s.Vector3())),
        Pin(0x1D79E64A, s => FixedPointQuaternion.CreateFromMatrix(s.Matrix())),
        Pin(0xBA58CDC2, s => FixedPointQuaternion.LookRotation(s.Vector3())),
        Pin(0xC82B42F6, s => FixedPointQuaternion.Angle(s.Quaternion(), s.Quaternion())),
        Pin(0x890A51F4, s => FixedPointQuaternion.Slerp(s.Quaternion(), s.Quaternion(), s.Number())),
        Pin(0xB21C6818, s => FixedPointQuaternion.RotateTowards(s.Quaternion(), s.Quaternion(), s.Number())),
        Pin(0x0B9CB6CA, s => FixedPointQuaternion.RotateTowards(s.Quaternion(), s.Quaternion(), 360 * s.Number())),
        Pin(0x978A4572, s => FixedPointQuaternion.Lerp(s.Quaternion(), s.Quaternion(), s.Number())),
        Pin(0xB381FC62, s => FixedPointQuaternion.LerpUnclamped(s.Quaternion(), s.Quaternion(), s.Number())),

        // 3x3 matrices
        Pin(0x34980075, s => s.Matrix() + s.Matrix() - s.Matrix()),
        Pin(0x73749364, s => s.Matrix() * s.Matrix()),
        Pin(0xB3C8A33F, s => s.Matrix().Determinant()),
        Pin(0xF9C00FC7, s => s.Matrix().eulerAngles),
        Pin(0x97E5AED9, s => FixedPointMatrix.Inverse(s.Matrix())),
        Pin(0xD21995E5, s => Invert(s.Matrix())),
        Pin(0xAE4117AE, s => FixedPointMatrix.CreateRotationX(s.Number())),
        Pin(0xAD684D12, s => FixedPointMatrix.CreateRotationY(s.Number())),
        Pin(0x00039E56, s => FixedPointMatrix.CreateRotationZ(s.Number())),
        Pin(0x2F8738E2, s => FixedPointMatrix.CreateFromQuaternion(s.Quaternion())),
        Pin(0xB37C8A92, s => FixedPointMatrix.CreateFromYawPitchRoll(s.Number(), s.Number(), s.Number())),
        Pin(0xA4735844, s => FixedPointMatrix.AngleAxis(s.Number(), s.Vector3())),
        Pin(0xEB0F06CD, s => FixedPointMatrix.LookAt(s.Vector3(), s.Vector3())),
        Pin(0x8E8D2045, s => FixedPointMatrix.CreateFromLookAt(s.Vector3(), s.Vector3())),
        Pin(0xBB34B479, s => (FixedPoint64)s.Matrix().GetHashCode()),

        // 4x4 matrices
        Pin(0xE1C1D605, s => -s.Matrix4x4()),
        Pin(0x841A87E3, s => s.Matrix4x4() * s.Matrix4x4()),
        Pin(0xEA495B77, s => s.Matrix4x4().GetDeterminant()),
        Pin(0x657FA285, s => FixedPointMatrix4x4.Invert(s.Matrix4x4())),
        Pin(0xBAEBD155, s => s.Matrix4x4().MultiplyPoint(s.Vector3())),
        Pin(0xB1AF21AD, s => FixedPointMatrix4x4.Lerp(s.Matrix4x4(), s.Matrix4x4(), s.Number())),
        Pin(0xD67F6042, s => FixedPointMatrix4x4.TRS(s.Vector3(), s.Quaternion(), s.Vector3())),
        Pin(0x5DFD6EC8, s => FixedPointMatrix4x4.TRS(s.Vector3(), s.Vector3(), s.Vector3())),
        Pin(0x4C30EFD2, s => (FixedPoint64)s.Matrix4x4().GetHashCode()),

        // Rectangles
        Pin(0xAE367D52, s => s.Rect().center),
        Pin(0xDE652FE4, s => (FixedPoint64)s.Rect().GetHashCode()),
    ]);

    /// <summary>
    /// Only the text of an operation travels as test data, while its delegate stays in the
    /// dictionary. That gives each operation a case of its own with a readable name, and one
    /// mismatch does not hide the others.
    /// </summary>
    public static TheoryData<string> Names => [.. Operations.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void Gives_the_bits_that_peers_compute(string operation)
    {
        var (expected, compute) = Operations[operation];

        Assert.Equal(expected, compute());
    }

    /// <summary>
    /// The compiler fills in name with the source text of the lambda, so callers leave it out, and
    /// editing a lambda renames its test case. Removing the line endings puts a lambda written over
    /// two lines on one and makes the name independent of how the source file ends its lines. The
    /// computation is wrapped in a delegate so that building the table runs no operation. The
    /// unmanaged constraint guarantees that a result holds no references and can be read as plain
    /// bytes.
    /// </summary>
    private static KeyValuePair<string, (uint, Func<uint>)> Pin<T>(
        uint fingerprint, Func<Samples, T> operation, [CallerArgumentExpression(nameof(operation))] string name = "")
        where T : unmanaged => new(name.ReplaceLineEndings(""), (fingerprint, () => Fingerprint(operation)));

    // FNV-1a over the results. An input that the operation refuses counts as a result too.
    private static uint Fingerprint<T>(Func<Samples, T> operation) where T : unmanaged
    {
        // A new Samples per operation starts the stream afresh, so a hash does not depend on which
        // other cases ran or in what order.
        var samples = new Samples();
        uint hash = 0x811C9DC5;
        // NextMagnitude also runs after a refused input, so the rounds stay aligned whether or not
        // an operation throws.
        for (int round = 0; round < Rounds; round++, samples.NextMagnitude())
        {
            // Only the two exception types in the filter count as a refusal. Another one, such as
            // a DivideByZeroException, escapes and fails the test instead of becoming part of the
            // hash.
            try
            {
                Mix(operation(samples));
            }
            catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
            {
                // A refusal adds eight bytes of 0xFF, so an operation that starts or stops
                // refusing an input changes its hash, even if its other results stay the same.
                Mix(-1L);
            }
        }

        return hash;

        // Updates the captured hash, one byte at a time. It is generic because a result and the
        // refusal marker have different types.
        void Mix<TResult>(TResult result) where TResult : unmanaged
        {
            // The bytes are taken in memory order, so the hash depends on the order of the fields
            // in a result type and on the byte order of the machine: rearranging the fields of a
            // vector changes its hash though no value differs. The exclusive or has to come before
            // the multiplication, as FNV-1a requires, and the product is meant to wrap at 32 bits.
            foreach (byte part in MemoryMarshal.AsBytes([result]))
                hash = (hash ^ part) * 16777619;
        }
    }

    /// <summary>
    /// Adapts the ref and out form of Invert to a function that returns its result, so that it can
    /// be pinned beside Inverse, which treats singular matrices differently.
    /// </summary>
    private static FixedPointMatrix Invert(FixedPointMatrix matrix)
    {
        // The same variable is input and output, so the pin also covers Invert overwriting its own
        // argument. The parameter is a copy, and the caller's matrix does not change.
        FixedPointMatrix.Invert(ref matrix, out matrix);
        return matrix;
    }
}
