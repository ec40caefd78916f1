using Framework.FixedPoint;

namespace Framework.Tests.FixedPoint;

/// <summary>A stream of arbitrary values that is the same on every run and every runtime.</summary>
internal sealed class Samples
{
    // From a few steps, through everyday sizes, to the whole range where products wrap.
    private static readonly int[] RawBits = [8, 16, 17, 20, 28, 40, 64, 17];

    private ulong _state;
    private int _magnitude;

    public void NextMagnitude() => _magnitude = (_magnitude + 1) % RawBits.Length;

    public FixedPoint64 Number() => FixedPoint64.FromRaw((long)SplitMix() >> (64 - RawBits[_magnitude]));

    public FixedPointVector2 Vector2() => new(Number(), Number());

    public FixedPointVector3 Vector3() => new(Number(), Number(), Number());

    public FixedPointQuaternion Quaternion() => new(Number(), Number(), Number(), Number());

    public FixedPointRect Rect() => new(Number(), Number(), Number(), Number());

    public FixedPointMatrix Matrix() => new(
        Number(), Number(), Number(),
        Number(), Number(), Number(),
        Number(), Number(), Number());

    public FixedPointMatrix4x4 Matrix4x4() => new(
        Number(), Number(), Number(), Number(),
        Number(), Number(), Number(), Number(),
        Number(), Number(), Number(), Number(),
        Number(), Number(), Number(), Number());

    private ulong SplitMix()
    {
        ulong bits = _state += 0x9E3779B97F4A7C15;
        bits = (bits ^ (bits >> 30)) * 0xBF58476D1CE4E5B9;
        bits = (bits ^ (bits >> 27)) * 0x94D049BB133111EB;
        return bits ^ (bits >> 31);
    }
}
