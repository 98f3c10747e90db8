namespace Excavator.Game;

/// <summary>The actions a player can give a key of their choice.</summary>
public enum GameAction
{
    StopMeter,
    TurnLeft,
    TurnRight,
    TiltUp,
    TiltDown,
    GoalView,
    Hint,
    Undo,
    Redo,
    ResetView,
}
