using System.Globalization;
using System.Text.Json;
using Excavator.Solver;

namespace Excavator.Game.Tests.Play.Solving;

/// <summary>
/// Keeps the solver's model and the game honest: the solver's script for every packaged level, played through
/// scripted play, wins with exactly the points the solver gave.
/// </summary>
public sealed class SolverCrossCheckTests : IDisposable
{
    // Enough for the proof of every level but the last; the last one's best found within these is played all the same.
    private static readonly SearchLimits Limits = new(600_000, TimeSpan.FromSeconds(20));

    private readonly string _folder = Directory.CreateTempSubdirectory("excavator-solve-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<int> PackagedLevels()
    {
        var data = new TheoryData<int>();
        var folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Blox");
        var count = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.xml").Length : 0;
        for (var n = 1; n <= count; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(PackagedLevels))]
    public void The_solvers_script_wins_every_packaged_level_with_exactly_the_solvers_points(int level)
    {
        var number = level.ToString(CultureInfo.InvariantCulture);
        var outcome = LevelSolve.Solve(number, Limits, out var problem);
        Assert.True(outcome is not null, problem);
        Assert.True(outcome.Solution.Found, $"level {level}: {outcome.Solution.ProofText}");
        var script = Path.Combine(_folder, "script.txt");
        File.WriteAllText(script, outcome.Script);
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = ScriptedPlay.Run(new PlayOptions(number, script, Path.Combine(_folder, "data")), output, errors);

        Assert.True(code == ScriptedPlay.Completed, errors + "\n" + outcome.Script);
        using var report = JsonDocument.Parse(output.ToString());
        Assert.True(report.RootElement.GetProperty("won").GetBoolean(), output + "\n" + outcome.Script);
        Assert.Equal(outcome.Solution.Points, report.RootElement.GetProperty("ap").GetInt32());
    }
}
