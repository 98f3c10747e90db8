namespace Excavator.Solver;

/// <summary>
/// The outcome of a search: whether a solution was found, whether it is proven to cost the fewest points there
/// are (or is only the best found within the limits), its points and moves, the board states searched and the time taken.
/// </summary>
public sealed record Solution(bool Found, bool ProvenOptimal, int Points, IReadOnlyList<Move> Moves, long States, TimeSpan Elapsed)
{
    public string ProofText => !Found
        ? ProvenOptimal ? "proven unsolvable" : "no solution found within the limits"
        : ProvenOptimal ? "proven optimal" : "best found within the limits, not proven optimal";
}
