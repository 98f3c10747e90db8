namespace Excavator.Solver;

/// <summary>The bands of the swing meter.</summary>
public enum SwingReach
{
    /// <summary>The earth falls back into its hole.</summary>
    Short,

    /// <summary>The earth is dumped clear of the board.</summary>
    Normal,

    /// <summary>The earth is dumped clear of the board, for more points.</summary>
    Far,
}
