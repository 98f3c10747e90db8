/*
 * Builds boards and solves them for the solver and rules tests, with a shorthand for each kind of
 * block.
 */
namespace Excavator.Solver.Tests;

/// <summary>Small hand-made boards: blocks by cell, dirt unless said otherwise.</summary>
internal static class Boards
{
    public static BoardBlock Dirt(int x, int y, int z, bool goal = false) => new(new Cell(x, y, z), 1, true, false, goal);

    public static BoardBlock Clay(int x, int y, int z) => new(new Cell(x, y, z), 2, true, false, false);

    public static BoardBlock Stone(int x, int y, int z) => new(new Cell(x, y, z), 1, false, false, false);

    public static BoardBlock Boulder(int x, int y, int z) => new(new Cell(x, y, z), 3, true, true, false);

    public static Board Of(IEnumerable<BoardBlock> blocks, Cell ground, Prices? prices = null) => new([.. blocks], [new Digger(ground)], prices);

    /// <summary>
    /// A search that runs into these limits ends with an answer that is not proven, so a test that
    /// needs the best one also checks ProvenOptimal.
    /// </summary>
    public static Solution Solve(Board board) => new LevelSolver(board).Solve(new SearchLimits(100_000, TimeSpan.FromSeconds(10)));
}
