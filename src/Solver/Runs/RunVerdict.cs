namespace Excavator.Solver;

/// <summary>The result of replaying a run: what was found, the points spent up to there, and the line (from 1) and reason of a refusal.</summary>
public sealed record RunVerdict(RunOutcome Outcome, int Points, int Line = 0, string Reason = "")
{
    public bool IsWin => Outcome == RunOutcome.Won;
}
