namespace Excavator.Solver;

/// <summary>
/// One move of a solution: the excavator (made active first when it is not), the path it drives (perhaps
/// none) with the block a finger touches for each cell of it (the cell itself, or a block under it that counts
/// for it), then, unless the move only drives, the dig of <see cref="Target"/> chosen by tapping <see cref="Tap"/>,
/// at <see cref="Depth"/> with a swing of <see cref="Reach"/>; and the points it all costs.
/// </summary>
public sealed record Move(int Digger, IReadOnlyList<Cell> Route, Cell? Target, Cell? Tap, DigDepth Depth, SwingReach Reach, int Points)
{
    /// <summary>The blocks the drag passes over, one for each cell of <see cref="Route"/>.</summary>
    public IReadOnlyList<Cell> Touches { get; init; } = [];

    /// <summary>The blocks the dig takes off the board: the target, and for a deep dig the block under it when that is taken too.</summary>
    public IReadOnlyList<Cell> Dug { get; init; } = [];
}
