/*
 * Checks what the fixed-point structs owe their callers as plain values: equality over all
 * components, the same answer from by-reference and by-value overloads, outputs that may alias
 * inputs, and no heap allocation. The first two checks use reflection or raw memory, so new
 * overloads and fields are covered without editing the tests. Samples supplies repeatable
 * arguments for the overload comparison.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Framework.FixedPoint;

namespace Framework.Tests.FixedPoint;

public class ValueSemanticsTests
{
    [Fact]
    public void Equality_sees_every_component()
    {
        AssertEveryComponentCounts<FixedPoint64>();
        AssertEveryComponentCounts<FixedPointVector2>();
        AssertEveryComponentCounts<FixedPointVector3>();
        AssertEveryComponentCounts<FixedPointQuaternion>();
        AssertEveryComponentCounts<FixedPointMatrix>();
        AssertEveryComponentCounts<FixedPointMatrix4x4>();
        AssertEveryComponentCounts<FixedPointRect>();
    }

    [Theory]
    [InlineData(typeof(FixedPointVector2))]
    [InlineData(typeof(FixedPointVector3))]
    [InlineData(typeof(FixedPointQuaternion))]
    [InlineData(typeof(FixedPointMatrix))]
    [InlineData(typeof(FixedPointMatrix4x4))]
    public void By_reference_forms_agree_with_their_twins(Type type)
    {
        var samples = new Samples();
        // Moves from 8-bit to 16-bit raw values, that is from at most 128 raw steps to numbers
        // between -0.5 and 0.5.
        samples.NextMagnitude();
        // Picks static methods whose last parameter is out, strips the reference from the other
        // parameter types, and looks for an overload of the same name taking those by value.
        // Methods without such a twin are left out.
        var pairs =
            from byReference in type.GetMethods(BindingFlags.Public | BindingFlags.Static)
            let parameters = byReference.GetParameters()
            where parameters is [.., { IsOut: true }]
            let inputs = parameters[..^1].Select(p => p.ParameterType.GetElementType() ?? p.ParameterType).ToArray()
            let byValue = type.GetMethod(byReference.Name, inputs)
            where byValue is not null
            select (ByReference: byReference, ByValue: byValue, Inputs: inputs);

        // Without this, a type with no pairs at all would pass unnoticed.
        Assert.NotEmpty(pairs);
        Assert.All(pairs, pair =>
        {
            object?[] arguments = [.. pair.Inputs.Select(Sample), null];
            // Runs before the by-reference call, because reflection writes ref and out results
            // back into the arguments array.
            object? expected = pair.ByValue.Invoke(null, arguments[..^1]);
            pair.ByReference.Invoke(null, arguments);
            Assert.Equal(expected, arguments[^1]);
        });

        // Finds the generator by its return type. Single throws unless exactly one method matches,
        // so an overload with a new input type needs its own method in Samples.
        object? Sample(Type input) =>
            typeof(Samples).GetMethods().Single(method => method.ReturnType == input).Invoke(samples, null);
    }

    [Fact]
    public void A_result_may_overwrite_its_input()
    {
        var vector = new FixedPointVector3(1, 2, 3);
        var other = new FixedPointVector3(4, 5, 6);
        // The output is also the first input, so an implementation that stored x before computing
        // y and z would read the wrong value. The correct y is 3 * 4 - 1 * 6 = 6.
        FixedPointVector3.Cross(ref vector, ref other, out vector);
        Assert.Equal(new(-3, 6, -3), vector);

        var matrix = new FixedPointMatrix(1, 2, 3, 4, 5, 6, 7, 8, 10);
        FixedPointVector3.TransposedTransform(ref other, ref matrix, out other);
        Assert.Equal(new(32, 77, 128), other);

        FixedPointMatrix.Multiply(ref matrix, ref matrix, out matrix);
        FixedPointMatrix.Transpose(ref matrix, out matrix);
        // The square has the first row 30, 36, 45, which the transposition turns into the first
        // column.
        Assert.Equal(new(30, 66, 109, 36, 81, 134, 45, 102, 169), matrix);

        var rotation = new FixedPointQuaternion(1, 2, 3, 4);
        FixedPointQuaternion.Multiply(ref rotation, ref rotation, out rotation);
        Assert.Equal(new(8, 16, 24, 2), rotation);
    }

    [Fact]
    public void Arithmetic_allocates_nothing()
    {
        // The first run takes the one-time costs, such as static initialisation, so that only the
        // arithmetic itself is measured.
        Compute();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Compute();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Feeds each result into the next call to cover many operations in one pass. Anything here
    /// that boxes or creates an object breaks the allocation test.
    /// </summary>
    private static void Compute()
    {
        FixedPoint64 number = FixedPoint64.OverflowMul(FixedPoint64.Sqrt(7), 3) / 11 % 2 + FixedPoint64.Atan2(1, 2);
        var planar = FixedPointVector2.SmoothStep(new(1, 2), new(3, 5), number).normalized;
        var vector = FixedPointVector3.Project(planar.ToFixedPointVector3(), new(1, 2, 3));
        var rotation = FixedPointQuaternion.LookRotation(vector) * FixedPointQuaternion.FromToRotation(vector, -vector);
        var matrix = FixedPointMatrix.Inverse(FixedPointMatrix.CreateFromQuaternion(rotation));
        FixedPointMatrix.Invert(ref matrix, out matrix);
        FixedPointMatrix4x4.Invert(FixedPointMatrix4x4.TRS(vector, rotation, new(2))).MultiplyPoint(rotation * vector);
        FixedPointQuaternion.Slerp(rotation, FixedPointQuaternion.Euler(vector), FixedPoint64.Tan(number));
    }

    private static void AssertEveryComponentCounts<T>() where T : unmanaged
    {
        T zero = default;
        Assert.True(zero.Equals(default(T)));
        // For FixedPoint64 a 0L holds the same bits as zero, so this also shows that the type has
        // to match.
        Assert.False(zero.Equals(null) || zero.Equals(0L));
        for (int component = 0; component < Unsafe.SizeOf<T>() / sizeof(long); component++)
        {
            T changed = default;
            // Views the struct as longs and sets one to the smallest raw step, which relies on T
            // consisting of 64-bit components only. A vector of three gets three rounds.
            MemoryMarshal.Cast<T, long>(new Span<T>(ref changed))[component] = 1;
            // Tests both the object overload and the comparer that collections use, since the two
            // can be implemented separately.
            Assert.False(zero.Equals(changed) || EqualityComparer<T>.Default.Equals(zero, changed));
        }
    }
}
