using Excavator.Solver;

namespace Excavator.Game;

/// <summary>
/// Reads a level in play into the solver's model: every block still on the board with its tile's price, dig and
/// obstacle flags and whether it is a goal; the excavators in level file order with their grounds, climb, drop
/// and dig reach; the controller's meter prices; the active excavator; and the column heights the board keeps.
/// </summary>
public static class LevelModel
{
    /// <summary>The board as it stands now, or null while the level has no board or no excavator on a ground.</summary>
    public static Board? Read(Coordinator coordinator)
    {
        if (coordinator.blox.hider is not { } hider) return null;
        var blocks = new List<BoardBlock>(hider.blocks.Count);
        foreach (var (position, hide) in hider.blocks)
        {
            var tile = hide.Owner.GetComponent<Tile>();
            blocks.Add(new BoardBlock(CellOf(position), tile?.DigAPCost ?? 1, tile?.IsDiggable ?? false, tile?.IsObstacle ?? false, hide.isTarget));
        }
        var players = Player.everyPlayer.Where(static p => !p.IsDestroyed).ToList();
        if (players.Count == 0 || players.Any(static p => p.Ground is null)) return null;
        var diggers = players.Select(static p => new Digger(CellOf(p.Ground!.Value), p.jumpUp, p.jumpDown, p.highDig, p.lowDig)).ToList();
        var active = Math.Max(0, players.FindIndex(static p => Player.IsActivePlayer(p)));
        var surfaces = coordinator.blox.SurfaceMap.ToDictionary(static pair => (pair.Key.x, pair.Key.y), static pair => pair.Value);
        return new Board(blocks, diggers, PricesOf(coordinator), active, surfaces);
    }

    public static Prices PricesOf(Coordinator coordinator) => new()
    {
        ShallowCap = coordinator.digShallow.cap,
        ShallowMultiplier = coordinator.digShallow.ap,
        NormalCap = coordinator.digNormal.cap,
        NormalMultiplier = coordinator.digNormal.ap,
        DeepCap = coordinator.digDeep.cap,
        DeepMultiplier = coordinator.digDeep.ap,
        TooDeepMultiplier = coordinator.digTooDeepAPMult,
        ShortCap = coordinator.swingShort.cap,
        ShortPoints = coordinator.swingShort.ap,
        NormalSwingCap = coordinator.swingNormal.cap,
        NormalSwingPoints = coordinator.swingNormal.ap,
        FarPoints = coordinator.swingFarAPCost,
    };

    public static Cell CellOf(IVector3 v) => new(v.x, v.y, v.z);

    public static IVector3 PositionOf(Cell cell) => new(cell.X, cell.Y, cell.Z);
}
