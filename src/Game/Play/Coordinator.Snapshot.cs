using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    // The block of each of the history's cells on this board, in the history's order.
    private Blox.Hider.Hide[] _historyBlocks = [];

    /// <summary>The level's state as it stands, read off the board, the excavators and the points.</summary>
    public BoardSnapshot Capture()
    {
        var cells = new byte[_historyBlocks.Length];
        for (var i = 0; i < cells.Length; i++) cells[i] = CellState(_historyBlocks[i]);
        var players = Player.everyPlayer;
        var excavators = new ExcavatorState[players.Count];
        for (var i = 0; i < excavators.Length; i++) excavators[i] = players[i].SaveState();
        return new BoardSnapshot(cells, [.. blox.SurfaceMap], [.. blox.specialMaterials], excavators, ap, blox._checksRemoved);
    }

    /// <summary>
    /// Puts the level, which stands in the state <paramref name="from"/>, into <paramref name="state"/> at once:
    /// only the blocks whose state differs are switched, so only their chunks of the board are drawn anew; the
    /// board's records, the excavators and the points are set from the snapshot, and nothing is replayed. The
    /// differing cells are found by comparing the two snapshots' cells, many at a time.
    /// </summary>
    private void Restore(BoardSnapshot state, BoardSnapshot from)
    {
        if (blox.hider is not { } hider) return;
        ReadOnlySpan<byte> wanted = state.Cells, now = from.Cells;
        for (var i = wanted.CommonPrefixLength(now); i < wanted.Length; i += 1 + wanted[(i + 1)..].CommonPrefixLength(now[(i + 1)..]))
        {
            var hide = _historyBlocks[i];
            hider.SetOnBoard(hide, wanted[i] != BoardSnapshot.Dumped);
            if (wanted[i] == BoardSnapshot.Shown) hide.ShowToNeighbors();
            else hide.HideFromNeighbors();
        }
        blox.SurfaceMap.Clear();
        foreach (var (column, height) in state.Surfaces) blox.SurfaceMap.Add(column, height);
        blox._checksRemoved = state.GoalsRemoved;
        RestoreUnderGoalMarks(state.UnderGoal);
        var players = Player.everyPlayer;
        for (var i = 0; i < players.Count && i < state.Excavators.Length; i++) players[i].RestoreState(state.Excavators[i]);
        ap = state.Points;
        AP_Add(0);
    }

    private static byte CellState(Blox.Hider.Hide hide) =>
        hide.isRetired ? BoardSnapshot.Dumped : hide.isHidden ? BoardSnapshot.Hidden : BoardSnapshot.Shown;

    /// <summary>
    /// The goal view marks the block under each goal's place with its own material instances. A block that lost
    /// the mark keeps its instances, so they join the ordinary blocks' materials that the goal view swaps.
    /// </summary>
    private void RestoreUnderGoalMarks(KeyValuePair<IVector3, Pair<Material[], Texture?[]>>[] marks)
    {
        var special = blox.specialMaterials;
        var wanted = new HashSet<IVector3>(marks.Select(static m => m.Key), new IVector3Comp());
        foreach (var (position, entry) in special.ToArray())
        {
            if (wanted.Contains(position)) continue;
            special.Remove(position);
            for (var i = 0; i < entry.One.Length; i++) blox.blockMaterials.TryAdd(entry.One[i], entry.Two[i]);
        }
        foreach (var (position, entry) in marks)
        {
            if (!special.TryAdd(position, entry)) continue;
            foreach (var material in entry.One) blox.blockMaterials.Remove(material);
        }
    }

    /// <summary>Starts the history at the level's start, or takes over the one a restart of this level carried.</summary>
    private void StartHistory()
    {
        if (blox.hider is not { } hider || configFile is null) return;
        var carried = CarriedHistory;
        CarriedHistory = null;
        if (carried is not null && carried.LevelPath == configFile.Path && BindHistoryBlocks(hider, carried.Cells))
        {
            _history = carried;
            _history.Push(Capture(), null);
            return;
        }
        var cells = hider.blocks.Keys.ToArray();
        BindHistoryBlocks(hider, cells);
        _history = new PlayHistory(configFile.Path, cells, Capture());
    }

    private bool BindHistoryBlocks(Blox.Hider hider, IVector3[] cells)
    {
        var blocks = new Blox.Hider.Hide[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            if (!hider.blocks.TryGetValue(cells[i], out var hide)) return false;
            blocks[i] = hide;
        }
        if (blocks.Length != hider.blocks.Count) return false;
        _historyBlocks = blocks;
        return true;
    }
}
