using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Escape in a level, decided in one place so that one press does one thing: it answers no to an open
/// question, closes the manual, leaves the results for the level select, closes the pause menu, belongs to the
/// dig meter while it shows (it cancels a dig whose depth is not chosen yet), closes the goal view, and
/// otherwise (over the swing meter too) opens the pause menu.
/// </summary>
public sealed class LevelEscape : Component
{
    public Coordinator? coordinator;

    public PauseMenu? pauseMenu;

    public ActionMeter? meter;

    public ConfirmDialog? confirm;

    /// <summary>The options screen, opened from the pause menu.</summary>
    public OptionsMenu? options;

    /// <summary>The manual's panel, and what closes it.</summary>
    public SceneObject? manual;

    /// <inheritdoc cref="manual"/>
    public Action? closeManual;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Escape();
    }

    private void Escape()
    {
        if (confirm is { isOpen: true }) confirm.Cancel();
        else if (options is { isOpen: true }) options.Escape();
        else if (IsShowing(manual)) closeManual?.Invoke();
        else if (coordinator is { IsFinished: true }) LevelExit.ToLevelSelect();
        else if (pauseMenu is { isOpen: true }) pauseMenu.Close();
        else if (meter is { kind: ActionMeter.Kind.Dig } && meter.Owner.ActiveSelf) meter.Cancel();
        else if (coordinator is { GoalOn: true }) coordinator.ToggleGoal();
        else pauseMenu?.Open();
    }

    private static bool IsShowing(SceneObject? panel) =>
        panel is { IsDestroyed: false, ActiveInHierarchy: true } && (panel.GetComponent<UiPanel>()?.alpha ?? 1f) > 0f;
}
