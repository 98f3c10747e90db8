namespace Excavator.Solver;

/// <summary>
/// One excavator: the cell of the block it stands on, the most levels one path step may climb and drop, and
/// how far above and below its ground it digs.
/// </summary>
public readonly record struct Digger(Cell Ground, int JumpUp = 2, int JumpDown = 2, int HighDig = 1, int LowDig = 2);
