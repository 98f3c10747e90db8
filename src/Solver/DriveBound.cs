namespace Excavator.Solver;

/// <summary>How a search bounds the drive points still to come, beside the digs every remaining goal needs.</summary>
public enum DriveBound
{
    /// <summary>
    /// The shortest trip of the excavators through stand columns of every remaining goal, where the board allows it
    /// (one or two excavators, at most <see cref="DriveTour.MaxGoals"/> goals), else the spanning tree: the search
    /// that takes the fewest states.
    /// </summary>
    Tour,

    /// <summary>
    /// Always the spanning tree joining the excavators to every remaining goal. Weaker, so the search takes more
    /// states; the daily dig keeps it, since which board a date gets is decided by the states this search takes.
    /// </summary>
    SpanningTree,
}
