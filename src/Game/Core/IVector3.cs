namespace Excavator.Game;

/// <summary>
/// An integer grid coordinate: x and z across the ground, y the height in block layers. A plain value:
/// operations return new vectors, arithmetic wraps in signed 32-bit two's complement, and a holder with no
/// coordinate yet keeps an <c>IVector3?</c> without a value.
/// </summary>
public struct IVector3 : IEquatable<IVector3>
{
    public int x;
    public int y;
    public int z;

    public IVector3()
    {
    }

    public IVector3(int all)
        : this(all, all, all)
    {
    }

    public IVector3(int x, int y)
        : this(x, y, 0)
    {
    }

    public IVector3(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static IVector3 zero => new();

    public static IVector3 operator +(IVector3 a, IVector3 b) => unchecked(new(a.x + b.x, a.y + b.y, a.z + b.z));

    public static IVector3 operator -(IVector3 a, IVector3 b) => unchecked(new(a.x - b.x, a.y - b.y, a.z - b.z));

    public static IVector3 operator ++(IVector3 v) => unchecked(new(v.x + 1, v.y + 1, v.z + 1));

    public static IVector3 operator --(IVector3 v) => unchecked(new(v.x - 1, v.y - 1, v.z - 1));

    public static IVector3 operator *(IVector3 v, int factor) => unchecked(new(v.x * factor, v.y * factor, v.z * factor));

    /// <summary>Truncates toward zero; a divisor of 0 gives zero, and -1 negates (the most negative integer stays as it is).</summary>
    public static IVector3 operator /(IVector3 v, int divisor) =>
        new(GridDivision.Divide(v.x, divisor), GridDivision.Divide(v.y, divisor), GridDivision.Divide(v.z, divisor));

    public static bool operator ==(IVector3 a, IVector3 b) => a.x == b.x && a.y == b.y && a.z == b.z;

    public static bool operator !=(IVector3 a, IVector3 b) => !(a == b);

    public readonly bool Equals(IVector3 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is IVector3 other && this == other;

    /// <summary>The fold h = h * 7 + component from 13 over x, y, z: 49x + 7y + z + 4459, wrapping.</summary>
    public override readonly int GetHashCode()
    {
        unchecked
        {
            var hash = 13;
            hash = hash * 7 + x;
            hash = hash * 7 + y;
            hash = hash * 7 + z;
            return hash;
        }
    }

    /// <summary>The diagnostic text form, for example "(1, -2, 3)".</summary>
    public override readonly string ToString() => GridText.Format(x, y, z);
}
