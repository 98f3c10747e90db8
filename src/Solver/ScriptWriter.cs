using System.Globalization;
using System.Text;

namespace Excavator.Solver;

/// <summary>
/// Writes a solution as a play script: a select line whenever another excavator moves, a drag over the blocks
/// touched for the cells of each path, and a dig line with the tapped cell and meter values inside the chosen depth and reach bands.
/// A board with a buried goal first opens and closes the goal view, which switches the goals on; and the camera
/// first tilts up twice to look more from above, into the holes a solution digs.
/// </summary>
public static class ScriptWriter
{
    public static string Write(Board board, Solution solution, string title)
    {
        var script = new StringBuilder();
        script.Append("# ").Append(title).Append(": the solver's solution, ")
            .Append(solution.Points.ToString(CultureInfo.InvariantCulture)).Append(" AP, ").Append(solution.ProofText).Append('.').Append('\n');
        if (board.BuriedGoals.Length > 0) script.Append("# open and close the goal view, which switches on the buried goals\ngoal\ngoal\n");
        script.Append("# look more from above, into the holes\nkey Up\nwait 0.6\nkey Up\nwait 0.6\n");
        var active = board.Start.Active;
        foreach (var move in solution.Moves)
        {
            if (move.Digger != active) script.Append("select ").Append((move.Digger + 1).ToString(CultureInfo.InvariantCulture)).Append('\n');
            active = move.Digger;
            if (move.Touches.Count > 0) script.Append("drag ").AppendJoin(' ', move.Touches).Append('\n');
            if (move.Tap is not { } tap) continue;
            script.Append("dig ").Append(tap.ToString()).Append(' ')
                .Append(Value(board.Prices.MeterValue(move.Depth))).Append(' ')
                .Append(Value(board.Prices.MeterValue(move.Reach))).Append('\n');
        }
        return script.ToString();
    }

    private static string Value(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
