namespace Excavator.Game;

/// <summary>Two values side by side, such as a material and its highlighted copy, or a field name and its value.</summary>
public class Pair<T1, T2>
{
    public T1 One;
    public T2 Two;

    public Pair(T1 one, T2 two)
    {
        One = one;
        Two = two;
    }
}
