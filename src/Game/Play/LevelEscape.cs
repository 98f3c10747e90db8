using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// What Escape does on a level's own screen, once nothing is open above it (the pause menu, the manual and the
/// questions are layers of their own and close first): it leaves the results for the level select, belongs to
/// the dig meter while it shows (it cancels a dig whose depth is not chosen yet), closes the goal view, and
/// otherwise (over the swing meter too) opens the pause menu.
/// </summary>
public sealed class LevelEscape : Component
{
    public Coordinator? coordinator;

    public PauseMenu? pauseMenu;

    public ActionMeter? meter;

    public void Escape()
    {
        if (coordinator is { IsFinished: true }) LevelExit.ToLevelSelect();
        else if (meter is { kind: ActionMeter.Kind.Dig } && meter.Owner.ActiveSelf) meter.Cancel();
        else if (coordinator is { GoalOn: true }) coordinator.ToggleGoal();
        else pauseMenu?.Open();
    }

    protected override void Awake() => Owner.AddComponent(new UiLayer { kind = LayerKind.Screen, isOpen = static () => true, close = Escape });
}
