using BenchmarkDotNet.Attributes;
using Excavator.Solver;

namespace Excavator.Bench;

/// <summary>
/// Verifying a submitted run on the packaged level with the most blocks, as the arcade service does (the target:
/// under 5 ms): the solver's winning script replayed on the board the service keeps, and with the level file read first.
/// </summary>
[MemoryDiagnoser]
public class VerifyBenchmark
{
    private string _text = "";
    private Board? _board;
    private string _run = "";

    [GlobalSetup]
    public void Setup()
    {
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Blox"), "*.xml");
        _text = files.Select(File.ReadAllText).MaxBy(static text => LevelReader.Read(text).Board.Blocks.Length)!;
        _board = LevelReader.Read(_text).Board;
        _run = ScriptWriter.Script(_board, new LevelSolver(_board).Solve(SearchLimits.Level), "largest level");
        if (!RunVerifier.Verify(_board, _run).IsWin) throw new InvalidOperationException("the solver's script does not win");
    }

    [Benchmark(Baseline = true)]
    public int Verify() => RunVerifier.Verify(_board!, _run).Points;

    [Benchmark]
    public int ReadAndVerify() => RunVerifier.Verify(LevelReader.Read(_text).Board, _run).Points;
}
