namespace Framework.FixedPoint;

/// <summary>A determinant, ready to divide the cofactors of its matrix.</summary>
/// <remarks>
/// A small determinant is applied as one shared reciprocal. The reciprocal of a large one has too few bits left, and
/// above 131072 none at all, so there each cofactor gets a true division.
/// </remarks>
internal readonly struct CofactorDivisor(FixedPoint64 determinant)
{
    private const int ReciprocalLimit = 1024;

    private readonly FixedPoint64 _determinant = determinant;

    private readonly FixedPoint64? _reciprocal =
        FixedPoint64.Abs(determinant) <= ReciprocalLimit ? FixedPoint64.One / determinant : null;

    public static FixedPoint64 operator /(FixedPoint64 cofactor, in CofactorDivisor divisor) =>
        divisor._reciprocal is { } reciprocal ? cofactor * reciprocal : cofactor / divisor._determinant;
}
