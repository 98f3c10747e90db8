using BenchmarkDotNet.Attributes;
using Excavator.Solver;

namespace Excavator.Bench;

/// <summary>
/// A hint from each board state a player passes through on a packaged level's solution, "level/move", with
/// the hint's limits (the target: under 100 ms every one).
/// </summary>
[Config(typeof(QuickInProcessConfig))]
public class HintBenchmark
{
    private Board? _board;
    private BoardState? _state;

    public static IEnumerable<string> States =>
        Enumerable.Range(1, PackagedLevels.Count).SelectMany(level =>
            Enumerable.Range(0, PackagedLevels.StatesAlongSolution(PackagedLevels.Board(level)).Count).Select(move => $"{level:00}/{move:00}"));

    [ParamsSource(nameof(States))]
    public string State { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var parts = State.Split('/');
        _board = PackagedLevels.Board(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture));
        _state = PackagedLevels.StatesAlongSolution(_board)[int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)];
    }

    [Benchmark]
    public int Hint() => new LevelSolver(_board!).Solve(SearchLimits.Hint, _state).Points;
}
