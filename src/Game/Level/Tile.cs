using Excavator.Engine;

namespace Excavator.Game;

/// <summary>The game properties of a block: what digging it costs, whether paths may lead onto it, its kind and the colour of its dug earth.</summary>
public sealed class Tile : Component
{
    /// <summary>Action points that digging this block costs before the depth multiplier.</summary>
    public int _digAPCost = 1;

    /// <summary>A path may not be drawn onto this block.</summary>
    public bool _isObstacle;

    public TileType type = TileType.NORMAL;

    /// <summary>Colour of the dug material, handed to the excavator's dig.</summary>
    public Color dumpColor = Color.White;

    public int DigAPCost => _digAPCost;

    public bool IsObstacle => _isObstacle;

    public bool IsDiggable => type != TileType.UNDIGGABLE;

    public Color DumpColor => dumpColor;

    /// <summary>Whether the block is a goal, shown by the block's <see cref="GoalLook"/>. A block that can never be dug never becomes one.</summary>
    public bool IsGoal
    {
        get => type == TileType.GOAL;
        set
        {
            var was = IsGoal;
            if (type == TileType.UNDIGGABLE) return;
            if (value) type = TileType.GOAL;
            else if (type == TileType.GOAL) type = TileType.NORMAL;
            // The look is found when the goal changes, which is rare, rather than subscribed for by every block.
            if (IsGoal != was && Owner?.GetComponent<GoalLook>() is { } look) look.Show(IsGoal);
        }
    }
}
