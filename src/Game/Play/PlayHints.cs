using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The hint band of a level: it says what the game waits for now (choose an excavator, draw a route, tap again
/// to confirm the dig, stop the needle, look around the goal view, watch a playback) and, for a short while, why
/// an action was refused. Its texts are table keys; <see cref="Text"/> gives the words in the game's language, with
/// the keys the player bound where a text names one.
/// </summary>
public sealed class PlayHints : Component
{
    /// <summary>Seconds of real time a refusal stays in the band.</summary>
    public const float RefusalSeconds = 2f;

    public const string ChooseExcavator = "Hint.ChooseExcavator";
    public const string DrawRoute = "Hint.DrawRoute";
    public const string ConfirmDig = "Hint.ConfirmDig";
    public const string ConfirmDigHold = "Hint.ConfirmDigHold";
    public const string StopDigNeedle = "Hint.StopDigNeedle";
    public const string StopSwingNeedle = "Hint.StopSwingNeedle";
    public const string Driving = "Hint.Driving";
    public const string OutOfReach = "Hint.OutOfReach";
    public const string CannotDig = "Hint.CannotDig";
    public const string StepTooHigh = "Hint.StepTooHigh";
    public const string StepTooLow = "Hint.StepTooLow";
    public const string Obstacle = "Hint.Obstacle";
    public const string GoalViewDuringDig = "Hint.GoalViewDuringDig";
    public const string UndoWhileBusy = "Hint.UndoWhileBusy";
    public const string NothingToUndo = "Hint.NothingToUndo";
    public const string NothingToRedo = "Hint.NothingToRedo";
    public const string Watching = "Hint.Watching";
    public const string LevelNotLoaded = "Hint.LevelNotLoaded";

    public Coordinator? coordinator;

    public ActionMeter? meter;

    public UiLabel? label;

    /// <summary>What the band says when nothing else applies, and in the goal view (table keys).</summary>
    public string playHint = "";

    /// <summary>The band behind the label: it shows only while there is something to say, so no empty bar stands over the results.</summary>
    public SceneObject? band;

    /// <inheritdoc cref="playHint"/>
    public string goalHint = "";

    private (string Key, Orvent.Kestrum.Language Language, int Bindings)? _shown;
    private string? _refusal;
    private double _refusedUntil;

    /// <summary>Shows why an action was refused (a table key), in place of the hint, for <paramref name="seconds"/> of real time.</summary>
    public void Refuse(string reason, float seconds = RefusalSeconds)
    {
        _refusal = reason;
        _refusedUntil = Clock.UnscaledTime + seconds;
        Show();
    }

    /// <summary>The text the band shows now.</summary>
    public string Current => Text(CurrentKey);

    /// <summary>The table key of what the band shows now.</summary>
    private string CurrentKey => _refusal is not null && Clock.UnscaledTime < _refusedUntil ? _refusal : Waiting();

    /// <summary>
    /// A hint's words in the game's language; "{0}" to "{8}" stand for the keys bound to stopping the meter, turning
    /// left and right, tilting up and down, the goal view, the hint, undo and redo.
    /// </summary>
    public static string Text(string key) => key.Length == 0 ? "" : GameText.Format(key, [.. KeyBindings.Actions.Select(static a => (object)KeyNames.Name(KeyBindings.KeyFor(a)))]);

    protected override void Update() => Show();

    /// <summary>Writes the band's text when what it says changed (its key, the language or a key binding), so a still frame makes no strings.</summary>
    private void Show()
    {
        var shown = (CurrentKey, LanguageSetting.Current, KeyBindings.Version);
        if (_shown != shown)
        {
            _shown = shown;
            if (label is not null) label.text = Text(shown.CurrentKey);
        }
        var empty = shown.CurrentKey.Length == 0;
        if (band is not null && band.ActiveSelf == empty) band.SetActive(!empty);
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
        if (coordinator.DigMarkerShown) return PlayerOptions.HoldToConfirmDig ? ConfirmDigHold : ConfirmDig;
        if (Player.everyPlayer.Count > 1 && !coordinator.ExcavatorChosen) return ChooseExcavator;
        return playHint;
    }
}
