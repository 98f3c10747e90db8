using BenchmarkDotNet.Attributes;
using Excavator.Solver;

namespace Excavator.Bench;

/// <summary>Solving each packaged level from its start to a proven optimum (the target: under 100 ms a level).</summary>
[Config(typeof(QuickInProcessConfig))]
public class SolveBenchmark
{
    private Board? _board;

    public static IEnumerable<int> Levels => Enumerable.Range(1, PackagedLevels.Count);

    [ParamsSource(nameof(Levels))]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => _board = PackagedLevels.Board(Level);

    [Benchmark]
    public int Solve() => new LevelSolver(_board!).Solve(SearchLimits.Level).Points;
}
