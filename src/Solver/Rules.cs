namespace Excavator.Solver;

/// <summary>
/// The rules of play on a <see cref="Board"/>, as the game applies them: which blocks a finger can touch, which
/// block a touch counts for, the legal steps of a drawn path, the blocks an excavator can dig from where it
/// stands, and what each dig depth and swing reach costs and does.
/// </summary>
/// <remarks>
/// A block is touchable while it is on the board, switched on, not under an excavator and not shut in by
/// switched-on blocks on its top and its four sides. Blocks that are not
/// goals are switched off exactly while they are buried; goals are treated as touchable always, since the goal
/// view switches every goal on when it closes. A block under an excavator is not touched, since the finger lands
/// on the excavator, so no path leads onto another excavator's ground and no excavator's ground is dug. Where on
/// the screen a block shows is left out: the camera can turn to any side.
/// </remarks>
public static class Rules
{
    /// <summary>The block of the cell while it is on the board, or -1.</summary>
    public static int BlockAt(Board board, BoardState state, Cell cell) =>
        board.BlockIndexAt(cell) is >= 0 and var block && !state.IsRemoved(block) ? block : -1;

    /// <summary>The height the game keeps for the column's top: its top block's, or the kept value of a column that had gaps.</summary>
    internal static int? Surface(Board board, BoardState state, int column)
    {
        var slot = board.SurfaceSlot(column);
        if (slot >= 0) return state.SurfaceAt(slot) is var kept && kept != BoardState.NoSurface ? kept : null;
        foreach (var block in board.ColumnBlocks(column))
        {
            if (!state.IsRemoved(block)) return board.Blocks[block].Cell.Y;
        }
        return null;
    }

    /// <summary>The height the game keeps for the top of the column at (<paramref name="x"/>, <paramref name="z"/>); null for a column without blocks.</summary>
    public static int? ColumnTop(Board board, BoardState state, int x, int z) =>
        board.ColumnOf(x, z) is >= 0 and var column ? Surface(board, state, column) : null;

    /// <summary>Whether the block is switched on: a goal always (see the remarks), any other block while it is not buried.</summary>
    public static bool IsShown(Board board, BoardState state, int block)
    {
        if (board.CoverOf(block) is not { } cover) return true;
        foreach (var neighbour in cover)
        {
            if (state.IsRemoved(neighbour)) return true;
        }
        return false;
    }

    /// <summary>Whether some excavator other than <paramref name="except"/> (-1: any) stands on the cell.</summary>
    public static bool IsUnderExcavator(BoardState state, Cell cell, int except = -1)
    {
        for (var e = 0; e < state.DiggerCount; e++)
        {
            if (e != except && state.Ground(e) == cell) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a finger can touch the block: on the board, switched on, not under an excavator other than
    /// <paramref name="except"/>, and with its top or a side face open to view.
    /// </summary>
    public static bool IsTouchable(Board board, BoardState state, int block, int except = -1)
    {
        if (state.IsRemoved(block) || !IsShown(board, state, block)) return false;
        var cell = board.Blocks[block].Cell;
        return !IsUnderExcavator(state, cell, except) && IsExposed(board, state, cell, except);
    }

    /// <summary>
    /// Whether a face of the block at the cell can be seen: the cell above it or one beside it holds no block and
    /// no excavator (other than <paramref name="except"/>). A block shut in on all five sides is out of reach of
    /// every touch, even while it is switched on; a switched-off neighbour opens nothing, since it is buried itself.
    /// </summary>
    public static bool IsExposed(Board board, BoardState state, Cell cell, int except = -1)
    {
        foreach (var (dx, dy, dz) in Faces)
        {
            var next = new Cell(cell.X + dx, cell.Y + dy, cell.Z + dz);
            if (BlockAt(board, state, next) < 0 && !IsUnderExcavator(state, next.Below, except)) return true;
        }
        return false;
    }

    private static readonly (int Dx, int Dy, int Dz)[] Faces = [(0, 1, 0), (1, 0, 0), (-1, 0, 0), (0, 0, 1), (0, 0, -1)];

    /// <summary>
    /// The column top rule: a touched block with a block directly above counts for its column's top block when that
    /// top is at most two cells higher, otherwise the touch counts for nothing (-1); a block with nothing directly
    /// above counts for itself.
    /// </summary>
    public static int CountingBlock(Board board, BoardState state, int touched)
    {
        var cell = board.Blocks[touched].Cell;
        if (BlockAt(board, state, cell.Above) < 0) return touched;
        var top = Surface(board, state, board.ColumnOfBlock(touched));
        return top is not { } y || y > cell.Y + 2 ? -1 : BlockAt(board, state, cell with { Y = y });
    }

    /// <summary>
    /// The cells one path step leads to from <paramref name="from"/> for the excavator: the block a touch on a
    /// touchable, non-obstacle block of the same or a side column counts for, within the excavator's climb and
    /// drop, never onto its own ground (which takes the path back to the start) nor another excavator's.
    /// </summary>
    public static IEnumerable<Cell> Steps(Board board, BoardState state, int digger, Cell from)
    {
        var found = new List<(int Step, int Touch)>();
        AddSteps(board, new TouchCache(board).For(state), digger, from, found);
        return found.Select(b => board.Blocks[b.Step].Cell);
    }

    /// <summary>Fills <paramref name="found"/> with each step's block and the block to touch for it: the step itself where it can be touched, else one under it.</summary>
    internal static void AddSteps(Board board, TouchCache touch, int digger, Cell from, List<(int Step, int Touch)> found)
    {
        found.Clear();
        var state = touch.State;
        var excavator = board.Diggers[digger];
        foreach (var (dx, dz) in Columns)
        {
            var column = board.ColumnOf(from.X + dx, from.Z + dz);
            if (column < 0) continue;
            foreach (var touched in board.ColumnBlocks(column))
            {
                if (board.Blocks[touched].IsObstacle || !touch.IsTouchable(touched)) continue;
                var p = CountingBlock(board, state, touched);
                if (p < 0) continue;
                var known = found.FindIndex(f => f.Step == p);
                if (known >= 0)
                {
                    if (touched == p) found[known] = (p, p);
                    continue;
                }
                var cell = board.Blocks[p].Cell;
                if (from.Y > cell.Y + excavator.JumpDown || from.Y < cell.Y - excavator.JumpUp || IsUnderExcavator(state, cell)) continue;
                found.Add((p, touched));
            }
        }
    }

    /// <summary>The excavator's own column and the four beside it: the columns a path step and a dig reach.</summary>
    internal static readonly (int Dx, int Dz)[] Columns = [(0, 0), (1, 0), (-1, 0), (0, 1), (0, -1)];

    /// <summary>A shortest path from the excavator's ground to <paramref name="to"/>, without its start; null when none leads there.</summary>
    public static IReadOnlyList<Cell>? Route(Board board, BoardState state, int digger, Cell to)
    {
        var reach = new Reach(board);
        reach.Run(state, digger);
        return reach.RouteTo(board.BlockIndexAt(to))?.Select(static s => s.Step).ToList();
    }

    /// <summary>
    /// Whether an excavator on <paramref name="ground"/> digs the block at <paramref name="p"/>: in its own column
    /// or one of the four beside it, within its reach up and down, never its own ground.
    /// </summary>
    public static bool IsDigCandidate(Digger digger, Cell ground, Cell p)
    {
        var (dx, dz) = (Math.Abs(ground.X - p.X), Math.Abs(ground.Z - p.Z));
        return dx <= 1 && dz <= 1 && !(dx == 1 && dz == 1)
            && p.Y <= ground.Y + digger.HighDig && p.Y >= ground.Y - digger.LowDig && p != ground;
    }

    /// <summary>
    /// The blocks a dig can be chosen for, each with the block to tap for it: the block a touch on a touchable,
    /// diggable block counts for, unless an excavator stands on it. The tapped block is the chosen one itself
    /// where it can be tapped, otherwise a diggable block under it (so a stone top is chosen through the block below).
    /// The ground of <paramref name="mover"/> counts as free: that excavator may drive away before it digs.
    /// </summary>
    public static IReadOnlyList<(int Target, int Tap)> DigTargets(Board board, BoardState state, int mover = -1)
    {
        var targets = new List<(int Target, int Tap)>();
        AddDigTargets(board, new TouchCache(board).For(state), mover, targets);
        return targets;
    }

    /// <summary>Fills <paramref name="targets"/> with <see cref="DigTargets"/> of the cached state.</summary>
    internal static void AddDigTargets(Board board, TouchCache touch, int mover, List<(int Target, int Tap)> targets)
    {
        targets.Clear();
        var state = touch.State;
        for (var touched = 0; touched < board.Blocks.Length; touched++)
        {
            if (!board.Blocks[touched].IsDiggable || !touch.IsTouchable(touched, mover)) continue;
            var target = CountingBlock(board, state, touched);
            if (target < 0 || IsUnderExcavator(state, board.Blocks[target].Cell, mover)) continue;
            var known = targets.FindIndex(t => t.Target == target);
            if (known < 0) targets.Add((target, touched));
            else if (touched == target) targets[known] = (target, touched);
        }
    }

    /// <summary>The block a deep dig of <paramref name="target"/> takes too: the one under it when it is on the board, can be dug and is within the reach below; -1 otherwise.</summary>
    public static int DeepSecond(Board board, BoardState state, int digger, Cell ground, int target)
    {
        var excavator = board.Diggers[digger];
        var v = board.Blocks[target].Cell;
        if (v.Y <= ground.Y - excavator.LowDig || v.Y > ground.Y + excavator.HighDig) return -1;
        var below = BlockAt(board, state, v.Below);
        return below >= 0 && board.Blocks[below].IsDiggable ? below : -1;
    }

    /// <summary>
    /// A dig and its swing by the excavator from where it stands, chosen through a tap on <paramref name="tap"/>:
    /// the points and the board after it; null when the tap does not choose a block the excavator can dig. Shallow
    /// and too deep digs change nothing; a short swing drops the earth back, the others dump it off the board.
    /// </summary>
    public static (int Points, BoardState After)? Dig(Board board, BoardState state, int digger, int tap, DigDepth depth, SwingReach reach)
    {
        var ground = state.Ground(digger);
        if (!board.Blocks[tap].IsDiggable || !IsTouchable(board, state, tap)) return null;
        var target = CountingBlock(board, state, tap);
        if (target < 0 || IsUnderExcavator(state, board.Blocks[target].Cell) || !IsDigCandidate(board.Diggers[digger], ground, board.Blocks[target].Cell)) return null;
        var prices = board.Prices;
        var cost = board.Blocks[target].DigCost;
        var active = state.WithActive(digger);
        if (depth is DigDepth.Shallow or DigDepth.TooDeep) return (prices.DigPoints(depth, cost), active);
        var second = depth == DigDepth.Deep ? DeepSecond(board, state, digger, ground, target) : -1;
        if (second >= 0) cost += board.Blocks[second].DigCost;
        var points = prices.DigPoints(depth, cost) + prices.SwingPoints(reach);
        if (!Prices.Dumps(reach)) return (points, active);
        ReadOnlySpan<int> dug = second >= 0 ? [target, second] : [target];
        return (points, state.WithRemoved(board, digger, ground, dug));
    }

    /// <summary>The points and the board after driving along <paramref name="route"/> (one point per cell); null when a step is not legal.</summary>
    public static (int Points, BoardState After)? Drive(Board board, BoardState state, int digger, IReadOnlyList<Cell> route)
    {
        var from = state.Ground(digger);
        var start = from;
        var seen = new HashSet<Cell>();
        foreach (var cell in route)
        {
            if (cell == start || !seen.Add(cell) || !Steps(board, state, digger, from).Contains(cell)) return null;
            from = cell;
        }
        return (route.Count, state.WithGround(board, digger, from));
    }

    /// <summary>Whether every goal is dug out and dumped.</summary>
    public static bool IsWon(Board board, BoardState state)
    {
        foreach (var goal in board.Goals)
        {
            if (!state.IsRemoved(goal)) return false;
        }
        return true;
    }
}
