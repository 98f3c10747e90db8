namespace Excavator.Game;

/// <summary>Two values of one type side by side.</summary>
public sealed class Pair<T> : Pair<T, T>
{
    public Pair(T one, T two)
        : base(one, two)
    {
    }
}
