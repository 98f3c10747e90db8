using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The keyboard shortcuts of a level: Q and E turn the camera a quarter turn left and right about the board's
/// centre, the up and down arrows tilt it to look more from above or more from the side, G switches the goal
/// view, H asks for a hint, Home brings back the level's start view, Z (or Ctrl+Z) undoes the last move and Y
/// (or Ctrl+Y) redoes it. (Space belongs to the action meter, Escape to <see cref="LevelEscape"/>.) None of them works while the pause menu is open, which stops game time and covers the board; while a run is played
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
        if (Input.GetKeyDown(Key.Q)) coordinator?.TurnAroundBoard(false);
        if (Input.GetKeyDown(Key.E)) coordinator?.TurnAroundBoard(true);
        if (Input.GetKeyDown(Key.Up)) Tilt(TiltStep);
        if (Input.GetKeyDown(Key.Down)) Tilt(-TiltStep);
        if (Input.GetKeyDown(Key.Home)) coordinator?.ResetView();
        if (coordinator is { Watching: true }) return;
        if (Input.GetKeyDown(Key.G)) coordinator?.ToggleGoal();
        if (Input.GetKeyDown(Key.H)) hint?.Request();
        if (Input.GetKeyDown(Key.Z)) undo?.Undo();
        if (Input.GetKeyDown(Key.Y)) undo?.Redo();
    }

    /// <summary>Tilts as a short vertical drag would, ending it like a drag so the heading settles and quarter turns work again.</summary>
    private void Tilt(float drag)
    {
        CameraController.Rotate(new Vector2(0f, drag), Owner);
        CameraController.RotateEnd(Owner);
    }
}
