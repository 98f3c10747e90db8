using System.Globalization;

namespace Excavator.Game;

/// <summary>
/// Writes down a play as play script lines while it happens: the blocks touched for the cells an excavator
/// reaches become a drag (as a drag over them drew the path), a dig
/// becomes a dig line with meter values in the middle of the bands it was stopped in, and the goal view its
/// switch. The lines since the last settled step go with that step into the history, so that a won run's script
/// holds only the moves that were not taken back.
/// </summary>
public sealed class RunRecorder
{
    private readonly List<ScriptLine> _lines = [];
    private readonly List<string> _driven = [];
    private int _driver = -1;
    private (int Mover, string Cell, string Depth)? _dig;

    /// <summary>An excavator reached the cell a touch on <paramref name="cell"/> drew its path to.</summary>
    public void Drove(int excavator, IVector3 cell)
    {
        if (_driver != excavator) EndDrive();
        _driver = excavator;
        _driven.Add(Cell(cell));
    }

    /// <summary>An excavator dug the block at the cell, stopping the meter in the band of <paramref name="depth"/>.</summary>
    public void Dug(int excavator, IVector3 cell, float depth)
    {
        EndDrive();
        EndDig(0f);
        _dig = (excavator, Cell(cell), Value(depth));
    }

    /// <summary>The dig's earth was swung, the meter stopped in the band of <paramref name="reach"/>.</summary>
    public void Swung(float reach) => EndDig(reach);

    public void GoalView()
    {
        EndDrive();
        EndDig(0f);
        _lines.Add(new ScriptLine(-1, "goal"));
    }

    /// <summary>The lines written since the last call, which now belong to a settled step.</summary>
    public ScriptLine[] TakeStep()
    {
        var lines = Pending();
        _lines.Clear();
        return lines;
    }

    /// <summary>The lines of the step under way, kept for the step.</summary>
    public ScriptLine[] Pending()
    {
        EndDrive();
        EndDig(0f);
        return [.. _lines];
    }

    /// <summary>Forgets the lines of a step that an undo or redo dropped before it settled.</summary>
    public void Clear()
    {
        _lines.Clear();
        _driven.Clear();
        _driver = -1;
        _dig = null;
    }

    /// <summary>
    /// The script of a run from its steps' lines: a select line, and a wait while the camera follows, wherever
    /// another excavator moves than the one active (the first one at the start); a look line before each move,
    /// since the run was played with the player's own camera.
    /// </summary>
    public static List<string> Script(IEnumerable<ScriptLine> lines)
    {
        var script = new List<string>();
        var active = 0;
        foreach (var (mover, text) in lines)
        {
            if (mover >= 0 && mover != active) script.AddRange([Look, "select " + (mover + 1).ToString(CultureInfo.InvariantCulture), "wait 1"]);
            if (mover >= 0)
            {
                active = mover;
                script.Add(Look);
            }
            script.Add(text);
        }
        return script;
    }

    private const string Look = "look";

    private void EndDrive()
    {
        if (_driven.Count > 0) _lines.Add(new ScriptLine(_driver, "drag " + string.Join(' ', _driven)));
        _driven.Clear();
        _driver = -1;
    }

    private void EndDig(float reach)
    {
        if (_dig is not var (mover, cell, depth)) return;
        _lines.Add(new ScriptLine(mover, $"dig {cell} {depth} {Value(reach)}"));
        _dig = null;
    }

    private static string Cell(IVector3 cell) => FormattableString.Invariant($"{cell.x},{cell.y},{cell.z}");

    private static string Value(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
