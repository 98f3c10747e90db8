using Excavator.Game;
using Excavator.Solver;

namespace Excavator.Bench;

/// <summary>The packaged levels as the solver sees them, with their solutions and the board states along them.</summary>
internal static class PackagedLevels
{
    public static int Count => Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Blox"), "*.xml").Length;

    public static Board Board(int level) =>
        LevelSolve.ReadBoard(level.ToString(System.Globalization.CultureInfo.InvariantCulture), out var problem) ?? throw new InvalidOperationException(problem);

    /// <summary>
    /// The board states a player passes through on the solver's solution: the start and the state after each move
    /// but the last. The solution is the one the search with the spanning tree bound finds, so that the states stay
    /// the same 175 however the default search's choice among equally cheap solutions changes.
    /// </summary>
    public static List<BoardState> StatesAlongSolution(Board board)
    {
        var solution = new LevelSolver(board, DriveBound.SpanningTree).Solve(SearchLimits.Level);
        var states = new List<BoardState> { board.Start };
        var state = board.Start;
        foreach (var move in solution.Moves.SkipLast(1))
        {
            state = Rules.Drive(board, state, move.Digger, move.Route)?.After ?? throw new InvalidOperationException("the solution's drive is not legal");
            if (move.Tap is { } tap)
                state = Rules.Dig(board, state, move.Digger, board.BlockIndexAt(tap), move.Depth, move.Reach)?.After ?? throw new InvalidOperationException("the solution's dig is not legal");
            states.Add(state);
        }
        return states;
    }
}
