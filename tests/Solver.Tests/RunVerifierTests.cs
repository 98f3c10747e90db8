/*
 * Tests the replay of a text run against a level's board: which lines are accepted, what they
 * cost, and at which line a run is refused. Most cases are edits of one winning run on level 5, so
 * a changed number or an added line accounts for the changed verdict. The other tests pin the text
 * of a refusal, the bound on a run's length, and that both freshly solved and stored scripts of
 * the packaged levels win at the three-star points.
 */
namespace Excavator.Solver.Tests;

public sealed class RunVerifierTests
{
    /// <summary>Level 5, Boulder Ring: the excavator on (0,-1,0), the goal (2,-1,2) inside a ring of boulders, the winning run below for 9 AP.</summary>
    private const string BoulderRing = "drag 1,-1,0 2,-1,0\ndig 2,-1,1 0.4 0.5\ndrag 2,-2,1\ndig 2,-1,2 0.4 0.5\n";

    /// <summary>
    /// Each row is run, outcome, points spent before the replay stopped, and the 1-based refused
    /// line, or 0 when none is refused. After the first drag, a dig with 0.4 0.5 brings the total
    /// to 6; a first number of 0.1 gives 5 and 0.9 gives 8, while a second number of 0.9 gives 7.
    /// With a second number of 0.1 the points are still spent, but the following drag into 2,-2,1
    /// is illegal. A goal line is free before the win and refused after it, and wait lines count
    /// towards the length limit too.
    /// </summary>
    public static TheoryData<string, RunOutcome, int, int> Runs() => new()
    {
        { BoulderRing, RunOutcome.Won, 9, 0 },
        { "# camera lines change nothing\nkey Up\nwait 0.6\ngoal\ngoal\n" + BoulderRing.Replace("\ndrag", "\nkey Q\nwait 1\nlook\ndrag", StringComparison.Ordinal), RunOutcome.Won, 9, 0 },
        { "dig 0,-1,1 0.1 0.5\nundo\n" + BoulderRing, RunOutcome.UnknownAction, 1, 2 },
        { "drag 1,-1,0 2,-1,0\ndig 2,-1,1 0.4 0.5\n", RunOutcome.NotWon, 6, 0 },
        { "drag 1,-1,0 2,-1,0\ndig 2,-1,1 0.1 0.5\n", RunOutcome.NotWon, 5, 0 },
        { "drag 1,-1,0 2,-1,0\ndig 2,-1,1 0.9 0.5\n", RunOutcome.NotWon, 8, 0 },
        { "drag 1,-1,0 2,-1,0\ndig 2,-1,1 0.4 0.9\n", RunOutcome.NotWon, 7, 0 },
        { "drag 1,-1,0 2,-1,0\ndig 2,-1,1 0.4 0.1\ndrag 2,-2,1\n", RunOutcome.Illegal, 6, 3 },
        { "dig 2,-1,2 0.4 0.5\n", RunOutcome.Illegal, 0, 1 },
        { "drag 0,-1,1 1,-1,1\n", RunOutcome.Illegal, 0, 1 },
        { "drag 1,-1,0 3,-1,0\n", RunOutcome.Illegal, 0, 1 },
        { "drag 9,-1,9\n", RunOutcome.Illegal, 0, 1 },
        { "select 2\n", RunOutcome.Illegal, 0, 1 },
        { BoulderRing + "goal\n", RunOutcome.MoveAfterWin, 9, 5 },
        { BoulderRing + "drag 2,-1,1\n", RunOutcome.MoveAfterWin, 9, 5 },
        { "tap 1,-1,0\n", RunOutcome.UnknownAction, 0, 1 },
        { "signin a@b.c pw\n", RunOutcome.UnknownAction, 0, 1 },
        { "dig 2,-1,1 1.5 0.5\n", RunOutcome.UnknownAction, 0, 1 },
        { "drag 1,-1\n", RunOutcome.UnknownAction, 0, 1 },
        { "select\n", RunOutcome.UnknownAction, 0, 1 },
        { string.Concat(Enumerable.Repeat("select 1\n", 1000)), RunOutcome.TooLong, 0, 0 },
        { string.Concat(Enumerable.Repeat("wait 1\n", 5000)), RunOutcome.TooLong, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_is_replayed_from_the_start_and_refused_at_its_first_wrong_line(string run, RunOutcome outcome, int points, int line)
    {
        var board = PackagedLevels.Read(5).Board;

        var verdict = RunVerifier.Verify(board, run);

        Assert.Equal(outcome, verdict.Outcome);
        // The length bound depends on the board, so the rows leave points and line at 0 for this
        // outcome and they are not compared.
        if (outcome == RunOutcome.TooLong) return;
        Assert.Equal(points, verdict.Points);
        Assert.Equal(line, verdict.Line);
    }

    [Fact]
    public void A_refusal_shows_at_most_forty_characters_of_the_line_and_no_control_characters()
    {
        var board = PackagedLevels.Read(5).Board;

        var verdict = RunVerifier.Verify(board, "forge\u001b[2J\r" + new string('x', 100));

        // The kept forty characters are "forge", "?", "[2J", "?" (10 together) and 30 of the 100
        // x's; the carriage return is replaced like the escape and does not end the line.
        Assert.Equal("'forge?[2J?" + new string('x', 30) + "...' is not a move of a run", verdict.Reason);
    }

    [Fact]
    public void A_run_longer_than_the_level_could_need_is_refused_at_the_bound()
    {
        var board = PackagedLevels.Read(5).Board;
        var moves = RunVerifier.MaxMoves(board);

        // Selecting the only excavator again is legal and free but still counts as a move, so
        // length alone decides: the run at the bound is merely not won, and one more line is
        // refused at that line.
        var atBound = RunVerifier.Verify(board, string.Concat(Enumerable.Repeat("select 1\n", moves)));
        var past = RunVerifier.Verify(board, string.Concat(Enumerable.Repeat("select 1\n", moves + 1)));

        Assert.Equal(RunOutcome.NotWon, atBound.Outcome);
        Assert.Equal(RunOutcome.TooLong, past.Outcome);
        Assert.Equal(moves + 1, past.Line);
    }

    [Theory]
    [MemberData(nameof(PackagedLevels.Numbers), MemberType = typeof(PackagedLevels))]
    public void The_solvers_script_of_every_packaged_level_verifies_with_its_optimum(int level)
    {
        var file = PackagedLevels.Read(level);
        var solution = new LevelSolver(file.Board).Solve(new SearchLimits(1_000_000, TimeSpan.FromSeconds(60)));
        Assert.True(solution.ProvenOptimal, solution.ProofText);

        var verdict = RunVerifier.Verify(file.Board, ScriptWriter.Script(file.Board, solution, $"Level {level}"));

        // Comparing whole verdicts also requires the members not given here, such as the line, to
        // keep their defaults.
        Assert.Equal(new RunVerdict(RunOutcome.Won, file.ThreeStars!.Value), verdict);
        Assert.Equal(solution.Points, verdict.Points);
    }

    [Theory]
    [MemberData(nameof(PackagedLevels.Numbers), MemberType = typeof(PackagedLevels))]
    public void The_scripts_the_game_wins_with_verify_at_three_stars(int level)
    {
        var file = PackagedLevels.Read(level);

        var verdict = RunVerifier.Verify(file.Board, PackagedLevels.Script(level));

        Assert.Equal(RunOutcome.Won, verdict.Outcome);
        Assert.Equal(file.ThreeStars, verdict.Points);
    }
}
