namespace Excavator.Solver;

/// <summary>The daily dig of a date: its level id, the level file's text, the board in it and the proven cheapest solution.</summary>
public sealed record DailyLevel(string Id, DateOnly Date, string Text, Board Board, Solution Solution)
{
    public int Optimum => Solution.Points;
}
