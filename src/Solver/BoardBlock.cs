namespace Excavator.Solver;

/// <summary>One block of a board: where it lies, what digging it costs, whether it can be dug or driven onto, whether it is a goal.</summary>
public readonly record struct BoardBlock(Cell Cell, int DigCost, bool IsDiggable, bool IsObstacle, bool IsGoal);
