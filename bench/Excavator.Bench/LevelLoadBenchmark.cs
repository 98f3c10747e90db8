using BenchmarkDotNet.Attributes;
using Excavator.Engine;
using Excavator.Game;

namespace Excavator.Bench;

/// <summary>
/// Loading a solid 30 x 30 x 8 level (7,200 blocks) headless: parsing, building every layer, row and block,
/// registering them and deciding once which blocks start hidden. Each load gets a fresh board root, so the
/// removal of the previous board is not measured.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmark
{
    private readonly TextResource _level = SolidLevel.Make(30, 30, 8);
    private HeadlessSession? _session;
    private Coordinator.Blox? _board;

    [GlobalSetup]
    public void Setup() => _session = new HeadlessSession();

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
