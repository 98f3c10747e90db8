namespace Excavator.Game;

/// <summary>The comparer of every map keyed by an <see cref="IVector3"/>: hash x ^ y ^ z, equality as ==.</summary>
public sealed class IVector3Comp : IEqualityComparer<IVector3>
{
    public bool Equals(IVector3 a, IVector3 b) => a == b;

    public int GetHashCode(IVector3 v) => v.x ^ v.y ^ v.z;
}
