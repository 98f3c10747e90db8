namespace Excavator.Game;

/// <summary>
/// The steps of one play of a level, as board snapshots from the level's start on: undo walks back one step,
/// redo forward again, and a new step after an undo drops the steps that were undone. It counts the undos, which
/// the results report. Each step keeps the script lines of its moves, so that the run as it stands can be
/// written down without the moves taken back. <see cref="Cells"/> names the blocks the snapshots' cells stand for, so that a restart,
/// which builds the board anew, can carry the history over.
/// </summary>
public sealed class PlayHistory(string levelPath, IVector3[] cells, BoardSnapshot start)
{
    private readonly List<BoardSnapshot> _states = [start];

    // The lines of each step; null for a restart, which starts the run anew.
    private readonly List<ScriptLine[]?> _lines = [[]];
    private int _index;

    public string LevelPath { get; } = levelPath;

    /// <summary>The position of each block of the level's start, in the order of a snapshot's cells.</summary>
    public IVector3[] Cells { get; } = cells;

    /// <summary>The state the play is in now.</summary>
    public BoardSnapshot Current => _states[_index];

    public bool CanUndo => _index > 0;

    public bool CanRedo => _index < _states.Count - 1;

    /// <summary>How many moves were taken back in this play.</summary>
    public int Undos { get; private set; }

    /// <summary>Steps taken since the level's start, as far as they were not undone.</summary>
    public int Steps => _index;

    /// <summary>Records a settled step with its script lines (null for a restart); the steps undone before it can no longer be redone.</summary>
    public void Push(BoardSnapshot state, ScriptLine[]? lines)
    {
        _states.RemoveRange(_index + 1, _states.Count - _index - 1);
        _lines.RemoveRange(_index + 1, _lines.Count - _index - 1);
        _states.Add(state);
        _lines.Add(lines);
        _index++;
    }

    /// <summary>The lines of the run as it stands: the steps not undone since the last restart.</summary>
    public IEnumerable<ScriptLine> RunLines()
    {
        var from = _index;
        while (from > 0 && _lines[from] is not null) from--;
        for (var i = from + 1; i <= _index; i++)
        {
            foreach (var line in _lines[i]!) yield return line;
        }
    }

    /// <summary>Steps back; returns the state to restore.</summary>
    public BoardSnapshot Undo()
    {
        if (!CanUndo) throw new InvalidOperationException("There is no step to undo.");
        _index--;
        Undos++;
        return _states[_index];
    }

    /// <summary>Steps forward again; returns the state to restore.</summary>
    public BoardSnapshot Redo()
    {
        if (!CanRedo) throw new InvalidOperationException("There is no step to redo.");
        _index++;
        return _states[_index];
    }
}
