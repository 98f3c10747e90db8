namespace Excavator.Game;

/// <summary>Which engine sound of an excavator is up.</summary>
public enum Movement
{
    NONE = 0,
    IDLE = 1,
    MOVING = 2,
}
