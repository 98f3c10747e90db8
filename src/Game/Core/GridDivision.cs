namespace Excavator.Game;

/// <summary>Component division of the grid vectors, total over every divisor.</summary>
internal static class GridDivision
{
    /// <summary>
    /// Truncating division where 0 gives 0 and -1 negates with wrapping, because the machine division
    /// faults on both (int.MinValue / -1 overflows).
    /// </summary>
    public static int Divide(int value, int divisor) => divisor switch
    {
        0 => 0,
        -1 => unchecked(-value),
        _ => value / divisor,
    };
}
