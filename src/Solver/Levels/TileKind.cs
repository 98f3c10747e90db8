namespace Excavator.Solver;

/// <summary>
/// What a block template of a level file makes, as the game's templates define it: the dig price, whether the
/// block can be dug, whether it stops a path.
/// </summary>
public readonly record struct TileKind(int DigCost, bool IsDiggable, bool IsObstacle)
{
    /// <summary>The excavator template a level file names for its excavators.</summary>
    public const string ExcavatorTemplate = "Players/Excavator";

    /// <summary>The game's block templates by resource path: dirt, clay, stone and boulder.</summary>
    public static IReadOnlyDictionary<string, TileKind> Templates { get; } = new Dictionary<string, TileKind>(StringComparer.Ordinal)
    {
        ["Tiles/Dirt"] = new(1, true, false),
        ["Tiles/Clay"] = new(2, true, false),
        ["Tiles/Stone"] = new(1, false, false),
        ["Tiles/Boulder"] = new(3, true, true),
    };
}
