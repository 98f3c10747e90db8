using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The hint band of a level: it says what the game waits for now (choose an excavator, draw a route, tap again
/// to confirm the dig, stop the needle, look around the goal view, watch a playback) and, for a short while, why
/// an action was refused.
/// </summary>
public sealed class PlayHints : Component
{
    /// <summary>Seconds of real time a refusal stays in the band.</summary>
    public const float RefusalSeconds = 2f;

    public const string ChooseExcavator = "Tap an excavator to choose it, then drag from it over the blocks to drive.";
    public const string DrawRoute = "Draw the route over the blocks, then let go to drive.";
    public const string ConfirmDig = "Tap the marked block again to confirm the dig.";
    public const string StopDigNeedle = "Stop the needle (STOP or Space) to choose how deep to dig.  Esc cancels.";
    public const string StopSwingNeedle = "Stop the needle (STOP or Space) to choose how far to swing.";
    public const string Driving = "Driving.  Tap the excavator to stop it.";
    public const string OutOfReach = "Out of reach: the excavator digs only the blocks right beside it.";
    public const string CannotDig = "Stone cannot be dug.";
    public const string StepTooHigh = "That step is too high for the excavator.";
    public const string StepTooLow = "That drop is too deep for the excavator.";
    public const string Obstacle = "An obstacle is in the way.";
    public const string GoalViewDuringDig = "Finish the dig first: the goal view opens between actions.";
    public const string UndoWhileBusy = "Wait until the move under way has finished, then undo.";
    public const string NothingToUndo = "Nothing to undo: this is the level's start.";
    public const string NothingToRedo = "Nothing to redo.";
    public const string Watching = "A playback: watch the moves, or use Pause, Step and Leave at the top.";
    public const string LevelNotLoaded = "This level could not be loaded.  Back to the level select...";

    public Coordinator? coordinator;

    public ActionMeter? meter;

    public UiLabel? label;

    /// <summary>What the band says when nothing else applies, and in the goal view.</summary>
    public string playHint = "";

    /// <summary>The band behind the label: it shows only while there is something to say, so no empty bar stands over the results.</summary>
    public SceneObject? band;

    /// <inheritdoc cref="playHint"/>
    public string goalHint = "";

    private string? _refusal;
    private double _refusedUntil;

    /// <summary>Shows why an action was refused, in place of the hint, for <paramref name="seconds"/> of real time.</summary>
    public void Refuse(string reason, float seconds = RefusalSeconds)
    {
        _refusal = reason;
        _refusedUntil = Clock.UnscaledTime + seconds;
        Show();
    }

    /// <summary>The text the band shows now.</summary>
    public string Current => _refusal is not null && Clock.UnscaledTime < _refusedUntil ? _refusal : Waiting();

    protected override void Update() => Show();

    private void Show()
    {
        var text = Current;
        if (label is not null) label.text = text;
        if (band is not null && band.ActiveSelf != text.Length > 0) band.SetActive(text.Length > 0);
    }

    private string Waiting()
    {
        if (coordinator is null) return playHint;
        if (coordinator.Watching) return Watching;
        if (coordinator.IsFinished) return "";
        if (coordinator.GoalOn) return goalHint;
        if (meter is { isRunning: true }) return meter.kind == ActionMeter.Kind.Dig ? StopDigNeedle : StopSwingNeedle;
        if (coordinator.DigOpen) return "";
        if (coordinator.IsDrawingPath) return DrawRoute;
        if (Player.IsMoving) return Driving;
        if (coordinator.DigMarkerShown) return ConfirmDig;
        if (Player.everyPlayer.Count > 1 && !coordinator.ExcavatorChosen) return ChooseExcavator;
        return playHint;
    }
}
