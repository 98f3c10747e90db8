using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Excavator.Engine;
using Excavator.Game;

namespace Excavator.Bench;

/// <summary>
/// Loading a solid level headless, from 30 x 30 x 8 (7,200 blocks) to the largest the loader accepts: parsing,
/// building every layer, row and block, registering them and deciding once which blocks start hidden. Each
/// load gets a fresh board root, so the removal of the previous board is not measured.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmark
{
    private TextResource? _level;
    private HeadlessSession? _session;
    private Coordinator.Blox? _board;

    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);

    /// <summary>Columns x rows x layers.</summary>
    [Params("30x30x8", "64x64x8", "64x64x32")]
    public string Size { get; set; } = "30x30x8";

    /// <summary>
    /// Loads the board for a second first: a short job's few warm-up calls leave the load in partly unoptimized
    /// code, and its time then swings with how far the runtime has got in recompiling the hot path (10 to 50 ms
    /// in turns of the same build).
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        var size = Size.Split('x').Select(int.Parse).ToArray();
        _level = SolidLevel.Make(size[0], size[1], size[2]);
        _session = new HeadlessSession();
        var started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started) < WarmUpTime)
        {
            FreshBoard();
            Load();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _session?.Dispose();

    /// <summary>Removes the previous board and runs a frame, so the world's lists hold only live objects again.</summary>
    [IterationSetup]
    public void FreshBoard()
    {
        if (_board?.target is { } old) SceneObject.DestroyImmediate(old);
        _session!.Host.Step();
        _board = SolidLevel.NewBoard();
    }

    [Benchmark]
    [InvocationCount(1)]
    public int Load()
    {
        _board!.LoadBlox(_level, null);
        return _board.hider!.blocks.Count;
    }
}
