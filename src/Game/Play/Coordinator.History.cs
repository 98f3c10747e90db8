using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    private PlayHistory? _history;
    private readonly RunRecorder _recorder = new();

    // Something changed since the last step was recorded: it is recorded once every action has settled.
    private bool _stepPending;

    /// <summary>The history a restart from the pause menu hands to the level's next controller, so that the restart can be undone.</summary>
    internal static PlayHistory? CarriedHistory { get; set; }

    /// <summary>Told the change of the points each time an undo or a redo has put the level into another state.</summary>
    public event Action<int>? HistoryMoved;

    /// <summary>The moves taken back in this play of the level, restarts included.</summary>
    public int Undos => _history?.Undos ?? 0;

    public bool CanUndo => !IsFinished && !Watching && (_history?.CanUndo == true || _stepPending);

    public bool CanRedo => !IsFinished && !Watching && _history?.CanRedo == true && !_stepPending;

    /// <summary>
    /// Takes the last settled step back at once. A dig marker waiting for its confirming tap goes, and a dig whose
    /// depth is not chosen yet is cancelled first; while anything else is under way (a drive, a turn, a dig or a
    /// swing with its dump) the undo is refused with a message. Not offered once the level has ended, nor while the
    /// level is played back (whatever menu asks), since the playback's next moves follow from the board as it stands.
    /// </summary>
    public bool Undo()
    {
        if (!ReadyToMoveInHistory()) return false;
        if (_history is not { CanUndo: true } history)
        {
            Refuse(PlayHints.NothingToUndo);
            return false;
        }
        EnterState(history.Current, history.Undo());
        return true;
    }

    /// <summary>Takes the last undone step again, as it was; refused like <see cref="Undo"/>.</summary>
    public bool Redo()
    {
        if (!ReadyToMoveInHistory()) return false;
        if (_history is not { CanRedo: true } history)
        {
            Refuse(PlayHints.NothingToRedo);
            return false;
        }
        EnterState(history.Current, history.Redo());
        return true;
    }

    /// <summary>
    /// Restarts the level from the pause menu, handing the history on so that the restart itself can be undone. A
    /// playback's moves are not the player's: a restart from one starts the player's own play with no history.
    /// </summary>
    public void RestartKeepingHistory()
    {
        SettleHistory();
        CarriedHistory = _history is { Steps: > 0 } && !Watching ? _history : null;
        LevelExit.Restart();
    }

    /// <summary>The script of the run as it stands, the step under way included.</summary>
    public List<string> RunScript() => RunRecorder.Script((_history?.RunLines() ?? []).Concat(_recorder.Pending()));

    /// <summary>Notes a change of the level; it becomes a step of the history once every action has settled.</summary>
    private void NoteChange() => _stepPending = true;

    /// <summary>Records the pending step when the level has come to rest and something is not as it was (a goal view looked at changes nothing, usually).</summary>
    private void SettleHistory()
    {
        if (!_stepPending || _history is null || IsFinished || !AtRest) return;
        _stepPending = false;
        var state = Capture();
        if (!state.SameAs(_history.Current)) _history.Push(state, _recorder.TakeStep());
    }

    /// <summary>No path being drawn, no dig chosen, and every excavator still.</summary>
    private bool AtRest => !_buildingPath && _digBlocks.Count == 0 && !Player.everyPlayer.Any(static p => p.IsBusy);

    private bool ReadyToMoveInHistory()
    {
        if (IsFinished || Watching || _history is null) return false;
        if (_goalOn) ToggleGoal();
        if (_digBlocks.Count > 0 && !_digging && Player.Digging && !Player.everyPlayer.Any(static p => p.InMotion)) CancleDig();
        RemoveDigMarkerNow();
        if (!AtRest)
        {
            Refuse(PlayHints.UndoWhileBusy);
            return false;
        }
        SettleHistory();
        return true;
    }

    private void EnterState(BoardSnapshot from, BoardSnapshot state)
    {
        _recorder.Clear();
        var before = ap;
        Restore(state, from);
        HistoryMoved?.Invoke(ap - before);
    }
}
