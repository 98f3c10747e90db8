/*
 * Takes generated daily digs through every stage from text to verdict and holds each stage to the
 * same number of points. The generator's text goes into a temporary folder, the solver turns that
 * file into a script, scripted play runs the script on the same file, and the verifier replays it
 * on the generator's own board. Dispose removes the folder after each case.
 */
using System.Globalization;
using System.Text.Json;
using Excavator.Solver;

namespace Excavator.Game.Tests.Play.Solving;

/// <summary>A daily dig is a level the game plays: the solver's script, played through scripted play on the generated file, wins with exactly the proven optimum.</summary>
public sealed class DailyDigPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("excavator-daily-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("2027-01-04")]
    [InlineData("2027-01-07")]
    [InlineData("2027-01-09")]
    [InlineData("2027-01-10")]
    public void The_solvers_script_wins_the_daily_dig_in_the_game_with_its_optimum(string date)
    {
        var daily = DailyDig.Generate(DateOnly.Parse(date, CultureInfo.InvariantCulture));
        var level = Path.Combine(_folder, daily.Id + ".xml");
        File.WriteAllText(level, daily.Text);
        var outcome = LevelSolve.Solve(level, DailyDig.Limits, out var problem);
        Assert.True(outcome is not null, problem);
        // Checked before the game starts, so a disagreement between generator and solver is not
        // mistaken for a fault in play.
        Assert.Equal(daily.Optimum, outcome.Solution.Points);
        var script = Path.Combine(_folder, "script.txt");
        File.WriteAllText(script, outcome.Script);
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = ScriptedPlay.Run(new PlayOptions(level, script, Path.Combine(_folder, "data")), output, errors);

        Assert.True(code == ScriptedPlay.Completed, errors + "\n" + outcome.Script);
        using var report = JsonDocument.Parse(output.ToString());
        Assert.True(report.RootElement.GetProperty("won").GetBoolean(), output + "\n" + outcome.Script);
        Assert.Equal(daily.Optimum, report.RootElement.GetProperty("ap").GetInt32());
        // The verifier gets the board in memory, not the written file, so this result does not
        // depend on reading the XML.
        Assert.Equal(new RunVerdict(RunOutcome.Won, daily.Optimum), RunVerifier.Verify(daily.Board, outcome.Script));
    }
}
