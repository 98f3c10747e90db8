namespace Excavator.Game;

/// <summary>The comparer of every map keyed by an <see cref="IVector2"/>: hash x ^ y, equality as ==.</summary>
public sealed class IVector2Comp : IEqualityComparer<IVector2>
{
    public bool Equals(IVector2 a, IVector2 b) => a == b;

    public int GetHashCode(IVector2 v) => v.x ^ v.y;
}
