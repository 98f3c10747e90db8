using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The keyboard shortcuts of a level, on the keys the player bound (<see cref="KeyBindings"/>; by default Q and E
/// turn the camera a quarter turn left and right about the board's centre, the up and down arrows tilt it to look
/// more from above or more from the side, G switches the goal view, H asks for a hint, Home brings back the level's
/// start view, Z undoes the last move and Y redoes it). The meter's stop key belongs to the action meter, Escape to
/// <see cref="LevelEscape"/>. None of them works while the pause menu is open, which stops game time and covers the board; while a run is played
/// back only the camera keys work.
/// </summary>
public sealed class LevelKeys : Component
{
    /// <summary>Screen units of vertical drag one arrow press stands for.</summary>
    public const float TiltStep = 20f;

    public Coordinator? coordinator;

    public PauseMenu? pauseMenu;

    public LevelHint? hint;

    public LevelUndo? undo;

    protected override void Update()
    {
        if (pauseMenu is { isOpen: true }) return;
        if (KeyBindings.Pressed(GameAction.TurnLeft)) coordinator?.TurnAroundBoard(false);
        if (KeyBindings.Pressed(GameAction.TurnRight)) coordinator?.TurnAroundBoard(true);
        if (KeyBindings.Pressed(GameAction.TiltUp)) Tilt(TiltStep);
        if (KeyBindings.Pressed(GameAction.TiltDown)) Tilt(-TiltStep);
        if (KeyBindings.Pressed(GameAction.ResetView)) coordinator?.ResetView();
        if (coordinator is { Watching: true }) return;
        if (KeyBindings.Pressed(GameAction.GoalView)) coordinator?.ToggleGoal();
        if (KeyBindings.Pressed(GameAction.Hint)) hint?.Request();
        if (KeyBindings.Pressed(GameAction.Undo)) undo?.Undo();
        if (KeyBindings.Pressed(GameAction.Redo)) undo?.Redo();
    }

    /// <summary>Tilts as a short vertical drag would, ending it like a drag so the heading settles and quarter turns work again.</summary>
    private void Tilt(float drag)
    {
        CameraController.Rotate(new Vector2(0f, drag), Owner);
        CameraController.RotateEnd(Owner);
    }
}
