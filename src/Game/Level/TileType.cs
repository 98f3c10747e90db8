namespace Excavator.Game;

/// <summary>The kind of a block: an ordinary one, a goal that must be dug out, or one that can never be dug.</summary>
public enum TileType
{
    NORMAL = 0,
    GOAL = 1,
    UNDIGGABLE = 2,
}
