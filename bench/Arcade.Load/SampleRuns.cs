using Excavator.Solver;

namespace Excavator.Arcade.Load;

/// <summary>
/// The winning runs the simulated players submit: on level 5 a wasteful one (a scratch first, 12 AP) and the
/// optimum (9 AP), and the solver's optimum on the packaged level with the most blocks, the costliest to verify.
/// </summary>
internal sealed record SampleRuns(string LargestLevel, string LargestRun, int LargestPoints)
{
    public const string SmallLevel = "5";
    public const string SmallRun = "drag 1,-1,0 2,-1,0\ndig 2,-1,1 0.4 0.5\ndrag 2,-2,1\ndig 2,-1,2 0.4 0.5\n";
    public const int SmallPoints = 9;
    public const string SmallWastefulRun = "drag 1,-1,0 2,-1,0\ndig 2,-1,1 0.1 0.5\ndig 2,-1,1 0.4 0.5\ndrag 2,-2,1\ndig 2,-1,2 0.4 0.5\n";
    public const int SmallWastefulPoints = 12;

    /// <summary>Reads the packaged levels the service carries and solves the largest.</summary>
    public static SampleRuns Prepare()
    {
        var assembly = typeof(Service.ArcadeServer).Assembly;
        var levels = assembly.GetManifestResourceNames().Where(static n => n.StartsWith("Levels/", StringComparison.Ordinal)).Order(StringComparer.Ordinal)
            .Select((name, index) =>
            {
                using var reader = new StreamReader(assembly.GetManifestResourceStream(name)!);
                return (Number: index + 1, LevelReader.Read(reader.ReadToEnd()).Board);
            }).ToList();
        var (number, board) = levels.MaxBy(static l => l.Board.Blocks.Length);
        var solution = new LevelSolver(board).Solve(SearchLimits.Level);
        return new SampleRuns(number.ToString(System.Globalization.CultureInfo.InvariantCulture), ScriptWriter.Script(board, solution, "load run"), solution.Points);
    }
}
