namespace Framework.FixedPoint;

/// <summary>A deterministic axis-aligned rectangle: a minimum corner and a size, which may be negative.</summary>
public struct FixedPointRect(FixedPoint64 x, FixedPoint64 y, FixedPoint64 width, FixedPoint64 height)
    : IEquatable<FixedPointRect>
{
    private FixedPoint64 m_XMin = x;
    private FixedPoint64 m_YMin = y;
    private FixedPoint64 m_Width = width;
    private FixedPoint64 m_Height = height;

    public static FixedPointRect zero => default;

    /// <summary>The minimum x. Setting it moves the rectangle.</summary>
    public FixedPoint64 x { readonly get => m_XMin; set => m_XMin = value; }

    /// <summary>The minimum y. Setting it moves the rectangle.</summary>
    public FixedPoint64 y { readonly get => m_YMin; set => m_YMin = value; }

    public FixedPoint64 width { readonly get => m_Width; set => m_Width = value; }

    public FixedPoint64 height { readonly get => m_Height; set => m_Height = value; }

    /// <summary>The minimum x. Setting it leaves the opposite edge in place.</summary>
    public FixedPoint64 xMin { readonly get => x; set => (x, width) = (value, xMax - value); }

    /// <summary>The minimum y. Setting it leaves the opposite edge in place.</summary>
    public FixedPoint64 yMin { readonly get => y; set => (y, height) = (value, yMax - value); }

    /// <summary>The maximum x. Setting it leaves the opposite edge in place.</summary>
    public FixedPoint64 xMax { readonly get => x + width; set => width = value - x; }

    /// <summary>The maximum y. Setting it leaves the opposite edge in place.</summary>
    public FixedPoint64 yMax { readonly get => y + height; set => height = value - y; }

    /// <summary>The minimum corner. Setting it moves the rectangle.</summary>
    public FixedPointVector2 position { readonly get => new(x, y); set => (x, y) = (value.x, value.y); }

    public FixedPointVector2 size { readonly get => new(width, height); set => (width, height) = (value.x, value.y); }

    /// <summary>The minimum corner. Setting it leaves the opposite corner in place.</summary>
    public FixedPointVector2 min { readonly get => new(xMin, yMin); set => (xMin, yMin) = (value.x, value.y); }

    /// <summary>The maximum corner. Setting it leaves the opposite corner in place.</summary>
    public FixedPointVector2 max { readonly get => new(xMax, yMax); set => (xMax, yMax) = (value.x, value.y); }

    /// <summary>The middle. Setting it moves the rectangle.</summary>
    public FixedPointVector2 center { readonly get => position + HalfSize; set => position = value - HalfSize; }

    // Dividing the vector would multiply by a half, which rounds down and not to the nearest step.
    private readonly FixedPointVector2 HalfSize => new(width / 2, height / 2);

    public static bool operator ==(FixedPointRect a, FixedPointRect b) => a.position == b.position && a.size == b.size;

    public static bool operator !=(FixedPointRect a, FixedPointRect b) => !(a == b);

    public void Set(FixedPoint64 x, FixedPoint64 y, FixedPoint64 width, FixedPoint64 height) =>
        this = new(x, y, width, height);

    /// <summary>Whether the point lies inside. The minimum edges count as inside, the maximum edges do not.</summary>
    public readonly bool Contains(FixedPointVector2 point) =>
        point.x >= xMin && point.x < xMax && point.y >= yMin && point.y < yMax;

    /// <summary>Whether the rectangles overlap; touching along an edge is not enough.</summary>
    public readonly bool Overlaps(FixedPointRect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    public readonly bool Equals(FixedPointRect other) => this == other;

    public override readonly bool Equals(object? obj) => obj is FixedPointRect other && this == other;

    public override readonly int GetHashCode() =>
        x.GetHashCode() ^ (width.GetHashCode() << 2) ^ (y.GetHashCode() >> 2) ^ (height.GetHashCode() >> 1);
}
