namespace Excavator.Game;

/// <summary>
/// The two-component companion of <see cref="IVector3"/>; the board uses it for a column address (x, z).
/// The same plain-value rules hold: new vectors from every operation, wrapping arithmetic.
/// </summary>
public struct IVector2 : IEquatable<IVector2>
{
    public int x;
    public int y;

    public IVector2()
    {
    }

    public IVector2(int all)
        : this(all, all)
    {
    }

    public IVector2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static IVector2 zero => new();

    public static IVector2 operator +(IVector2 a, IVector2 b) => unchecked(new(a.x + b.x, a.y + b.y));

    public static IVector2 operator -(IVector2 a, IVector2 b) => unchecked(new(a.x - b.x, a.y - b.y));

    public static IVector2 operator ++(IVector2 v) => unchecked(new(v.x + 1, v.y + 1));

    public static IVector2 operator --(IVector2 v) => unchecked(new(v.x - 1, v.y - 1));

    public static IVector2 operator *(IVector2 v, int factor) => unchecked(new(v.x * factor, v.y * factor));

    /// <summary>Truncates toward zero; a divisor of 0 gives zero, and -1 negates (the most negative integer stays as it is).</summary>
    public static IVector2 operator /(IVector2 v, int divisor) =>
        new(GridDivision.Divide(v.x, divisor), GridDivision.Divide(v.y, divisor));

    public static bool operator ==(IVector2 a, IVector2 b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(IVector2 a, IVector2 b) => !(a == b);

    public readonly bool Equals(IVector2 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is IVector2 other && this == other;

    /// <summary>The fold h = h * 7 + component from 13 over x, y: 7x + y + 637, wrapping.</summary>
    public override readonly int GetHashCode()
    {
        unchecked
        {
            var hash = 13;
            hash = hash * 7 + x;
            hash = hash * 7 + y;
            return hash;
        }
    }

    /// <summary>The diagnostic text form, for example "(3, 4)".</summary>
    public override readonly string ToString() => GridText.Format(x, y);
}
