using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// A level's pause menu: opened by the pause button or Escape (see <see cref="LevelEscape"/>) while game time
/// runs or the goal view shows, it stops game time until it is closed, and offers to restart the level or go
/// back to the level select through the scene loader; both ask first when points were spent in the level.
/// The pause button is a two-state button whose look and caption follow the menu.
/// </summary>
public sealed class PauseMenu : Component
{
    public const string PauseCaptionKey = "Level.Pause";
    public const string ResumeCaptionKey = "Level.Resume";

    /// <summary>The level's controller: its goal view may be paused too, and its points make leaving ask first.</summary>
    public Coordinator? coordinator;

    /// <summary>Asks before the points spent in the level are thrown away.</summary>
    public ConfirmDialog? confirm;

    /// <summary>The pause button: starting state opens the menu, toggled state closes it.</summary>
    public ButtonStateToggle? pauseToggle;

    /// <summary>The pause button's caption: what a tap on it does.</summary>
    public UiLabel? caption;


    /// <summary>The options screen the menu's Options button opens; closing the pause menu closes it too.</summary>
    public OptionsMenu? options;

    /// <summary>Fades the menu in when played forward and out in reverse.</summary>
    public TweenAlpha? fade;

    /// <summary>"Show best solution", offered as <see cref="Coordinator.OffersBestSolution"/> says.</summary>
    public SceneObject? bestSolution;

    public bool isOpen { get; private set; }

    /// <summary>
    /// Opens the menu and stops game time; nothing while game time is stopped by the win or the time running out.
    /// Whether the best solution is offered is looked up at each opening: a stored sign-in restored after the level
    /// began brings its own records.
    /// </summary>
    public void Open()
    {
        if (isOpen || Clock.TimeScale == 0f && !GoalViewShown) return;
        isOpen = true;
        bestSolution?.SetActive(coordinator is { OffersBestSolution: true });
        GameBase.PauseGame(true);
        CameraController.ViewWhilePaused = false;
        Fade(true);
    }

    /// <summary>Closes the menu; game time runs again, unless the goal view it was opened over still holds it.</summary>
    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        confirm?.Cancel();
        options?.Close();
        GameBase.PauseGame(GoalViewShown);
        CameraController.ViewWhilePaused = GoalViewShown;
        Fade(false);
    }

    /// <summary>Plays the current level again from its start, asking first when points were spent.</summary>
    /// <remarks>The level's history goes along, so that the restart can be undone.</remarks>
    public void Restart() => AskIfSpent(coordinator is { DailyDate: not null } ? "Pause.RestartQuestionDaily" : "Pause.RestartQuestion", "Pause.RestartConfirm",
        coordinator is { } level ? level.RestartKeepingHistory : LevelExit.Restart);

    /// <summary>The table key of the Restart button's caption: the daily dig restarts the day's dig, any other level the level.</summary>
    public static string RestartCaptionKey(Coordinator? level) => level is { DailyDate: not null } ? "Pause.RestartDaily" : "Pause.Restart";

    /// <summary>Goes back to the level select, asking first when points were spent.</summary>
    public void BackToLevelSelect() => AskIfSpent("Pause.LeaveQuestion", "Pause.LeaveConfirm", LevelExit.ToLevelSelect);

    protected override void Update() => ShowStateOnButton();

    private bool GoalViewShown => coordinator is { GoalOn: true };

    /// <summary>Leaves at once when no points were spent; otherwise asks the question (a table key) with the points that would be lost.</summary>
    private void AskIfSpent(string questionKey, string confirmKey, Action leave)
    {
        var spent = coordinator?.ap ?? 0;
        if (spent <= 0 || confirm is null)
        {
            leave();
            return;
        }
        confirm.Ask(GameText.Get(questionKey) + "\n" + GameText.Count("Pause.PointsLost", spent), GameText.Get(confirmKey), leave);
    }

    /// <summary>Keeps the pause button's look and caption with the menu (a tap that could not open it, or a close from the menu).</summary>
    private void ShowStateOnButton()
    {
        if (caption is not null) caption.text = GameText.Get(isOpen ? ResumeCaptionKey : PauseCaptionKey);
        if (pauseToggle is null || pauseToggle._onStart != isOpen) return;
        pauseToggle._onStart = !isOpen;
        if (isOpen) pauseToggle.SetButtonToToggle();
        else pauseToggle.SetButtonToStart();
    }

    private void Fade(bool show)
    {
        if (fade is null) return;
        fade.tweenFactor = fade.value;
        fade.Play(show);
    }
}
