namespace Excavator.Solver;

/// <summary>How far a search may go: the most board states it keeps, and the longest it may run.</summary>
public sealed record SearchLimits(int MaxStates, TimeSpan MaxTime)
{
    /// <summary>For solving a level outright.</summary>
    public static SearchLimits Level { get; } = new(3_000_000, TimeSpan.FromSeconds(30));

    /// <summary>For a hint during play: answers within a moment, the best found when the proof takes longer.</summary>
    public static SearchLimits Hint { get; } = new(400_000, TimeSpan.FromSeconds(2));
}
