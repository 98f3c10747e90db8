using System.Globalization;

namespace Excavator.Solver;

/// <summary>
/// Writes a solution as play script lines: a select line (and a wait while the camera follows) whenever another
/// excavator moves, a drag over the blocks touched for the cells of each path, and a dig line with the tapped cell
/// and meter values inside the chosen depth and reach bands. A board with a buried goal first opens and closes the
/// goal view, which switches the goals on; and the camera first tilts up twice to look more from above.
/// </summary>
public static class ScriptWriter
{
    /// <summary>The opening lines: what the script is, the goal view for buried goals, and the camera's tilt.</summary>
    public static IReadOnlyList<string> Header(Board board, Solution solution, string title)
    {
        var lines = new List<string>
        {
            $"# {title}: the solver's solution, {solution.Points.ToString(CultureInfo.InvariantCulture)} AP, {solution.ProofText}.",
        };
        if (board.BuriedGoals.Length > 0) lines.AddRange(["# open and close the goal view, which switches on the buried goals", "goal", "goal"]);
        lines.AddRange(["# look more from above, into the holes", "key Up", "wait 0.6", "key Up", "wait 0.6"]);
        return lines;
    }

    /// <summary>The whole script of the solution: the opening lines and every move's lines, each ending in a line feed.</summary>
    public static string Script(Board board, Solution solution, string title)
    {
        var lines = new List<string>(Header(board, solution, title));
        var active = board.Start.Active;
        foreach (var move in solution.Moves) lines.AddRange(MoveLines(board, move, ref active));
        return string.Join('\n', lines) + '\n';
    }

    /// <summary>The lines of one move; <paramref name="active"/> is the active excavator before it and after it.</summary>
    public static IReadOnlyList<string> MoveLines(Board board, Move move, ref int active)
    {
        var lines = new List<string>();
        // The camera glides over to the excavator made active; touches wait until it is there.
        if (move.Digger != active) lines.AddRange(["select " + (move.Digger + 1).ToString(CultureInfo.InvariantCulture), "wait 1"]);
        active = move.Digger;
        if (move.Touches.Count > 0) lines.Add("drag " + string.Join(' ', move.Touches));
        if (move.Tap is { } tap)
            lines.Add($"dig {tap} {Value(board.Prices.MeterValue(move.Depth))} {Value(board.Prices.MeterValue(move.Reach))}");
        return lines;
    }

    private static string Value(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
