using System.Text.Json;
using Excavator.Solver;

namespace Excavator.Game.Tests.Play.Solving;

/// <summary>
/// The run the game keeps for a win (written while it is played, without the moves taken back) is a run the
/// arcade service accepts: the verifier replays it on the engine-free board of the level to a win with exactly
/// the points the game counted.
/// </summary>
public sealed class KeptRunVerifyTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("excavator-kept-run-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(5, "dig 0,-1,1 0.1 0.5\nundo\n")]
    [InlineData(8, "dig 0,-1,1 0.1 0.5\n")]
    [InlineData(18, "")]
    public void The_kept_run_of_a_win_verifies_with_the_games_points(int number, string detour)
    {
        var levelFile = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Blox"), "*.xml").Order(StringComparer.Ordinal).ElementAt(number - 1);
        var script = Path.Combine(_folder, "script.txt");
        File.WriteAllText(script, "key Up\nwait 0.6\nkey Up\nwait 0.6\n" + detour + File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scripts", $"level{number:00}.txt")));
        var data = Path.Combine(_folder, "data");
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = ScriptedPlay.Run(new PlayOptions(levelFile, script, data), output, errors);

        Assert.True(code == ScriptedPlay.Completed, errors.ToString());
        using var report = JsonDocument.Parse(output.ToString());
        Assert.True(report.RootElement.GetProperty("won").GetBoolean(), output.ToString());
        var kept = Assert.Single(Directory.GetFiles(data, "Replay*.txt", SearchOption.AllDirectories));
        var verdict = RunVerifier.Verify(LevelReader.Read(File.ReadAllText(levelFile)).Board, File.ReadAllText(kept));
        Assert.Equal(new RunVerdict(RunOutcome.Won, report.RootElement.GetProperty("ap").GetInt32()), verdict);
    }

    /// <summary>
    /// The daily dig of 2027-01-03 has a step onto a column top that only a touch on the block under it reaches: the
    /// kept run must drag over that touch, as the path was drawn, not over the cell driven onto.
    /// </summary>
    [Fact]
    public void A_step_drawn_through_the_block_under_a_column_top_is_kept_as_its_touch()
    {
        var daily = DailyDig.Generate(new DateOnly(2027, 1, 3));
        var levelFile = Path.Combine(_folder, daily.Id + ".xml");
        File.WriteAllText(levelFile, daily.Text);
        var solved = LevelSolve.Solve(levelFile, DailyDig.Limits, out var problem);
        Assert.True(solved is not null, problem);
        var script = Path.Combine(_folder, "script.txt");
        File.WriteAllText(script, solved.Script);
        var data = Path.Combine(_folder, "data");
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = ScriptedPlay.Run(new PlayOptions(levelFile, script, data), output, errors);

        Assert.True(code == ScriptedPlay.Completed, errors.ToString());
        var kept = File.ReadAllText(Assert.Single(Directory.GetFiles(data, "Replay*.txt", SearchOption.AllDirectories)));
        Assert.Contains("drag 4,-2,0 5,-2,0 6,-2,0", kept, StringComparison.Ordinal);
        Assert.Equal(new RunVerdict(RunOutcome.Won, daily.Optimum), RunVerifier.Verify(daily.Board, kept));
    }
}
