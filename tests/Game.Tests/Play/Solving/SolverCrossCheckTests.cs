/*
 * Makes one theory case per packaged level file, numbered from 1 up to the count of xml files. A
 * case solves its level, compares the points with the first number of the file's scoreTiers, then
 * writes the solver's script to a temporary folder and has ScriptedPlay run it. The JSON report on
 * the output must then show a win with those same points.
 */
using System.Globalization;
using System.Text.Json;
using Excavator.Solver;

namespace Excavator.Game.Tests.Play.Solving;

/// <summary>
/// Keeps the solver's model and the game honest, and the campaign's tiers true: the solver proves every packaged
/// level's optimum, the level's three-star tier is exactly that optimum, and the solver's script, played through
/// scripted play, wins with exactly the points the solver gave.
/// </summary>
public sealed partial class SolverCrossCheckTests : IDisposable
{
    private static readonly SearchLimits Limits = new(1_000_000, TimeSpan.FromSeconds(30));

    private readonly string _folder = Directory.CreateTempSubdirectory("excavator-solve-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<int> PackagedLevels()
    {
        var data = new TheoryData<int>();
        var folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Blox");
        // A missing folder gives a count of 0 and so an empty data set, which xUnit reports as a
        // failure by default.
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
        // Found alone would not be enough for the tier check below, which needs points proven to
        // be the lowest.
        Assert.True(outcome.Solution.Found && outcome.Solution.ProvenOptimal, $"level {level}: {outcome.Solution.ProofText}");
        Assert.Equal(TierOne(level), outcome.Solution.Points);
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

    private static int TierOne(int level)
    {
        // Level 1 is element 0 in ordinal path order, so this order has to match the one behind
        // the level number given to the solver.
        var file = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Blox"), "*.xml").Order(StringComparer.Ordinal).ElementAt(level - 1);
        return int.Parse(ScoreTiers().Match(File.ReadAllText(file)).Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Captures the digits before the first comma, so tiers of 10,14 give 10.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex("scoreTiers=\"(\\d+),")]
    private static partial System.Text.RegularExpressions.Regex ScoreTiers();
}
