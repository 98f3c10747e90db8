namespace Excavator.Solver;

/// <summary>A level file as the solver reads it: the board as the game builds it, and the two score tiers when the file gives them.</summary>
public sealed record LevelFile(Board Board, int? ThreeStars, int? TwoStars);
