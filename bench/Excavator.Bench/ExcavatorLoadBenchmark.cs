using BenchmarkDotNet.Attributes;
using Excavator.Engine;
using Excavator.Game;

namespace Excavator.Bench;

/// <summary>
/// Loading a board of N x N excavators standing on one layer of dirt, and the first frame that starts them
/// all: the cost must grow with the number of excavators, not with its square.
/// </summary>
[MemoryDiagnoser]
public class ExcavatorLoadBenchmark
{
    private HeadlessSession? _session;
    private Coordinator.Blox? _board;
    private TextResource? _level;

    [Params(20, 40, 60)]
    public int Side { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _session = new HeadlessSession();
        _level = SolidLevel.Make(Side, Side, 2, topCell: 'p');
    }

    [GlobalCleanup]
    public void Cleanup() => _session?.Dispose();

    [IterationSetup]
    public void FreshBoard()
    {
        if (_board?.target is { } old) SceneObject.DestroyImmediate(old);
        _session!.Host.Step();
        _board = SolidLevel.NewBoard();
    }

    [Benchmark]
    [InvocationCount(1)]
    public int LoadAndStart()
    {
        _board!.LoadBlox(_level, null);
        _session!.Host.Step();
        return Player.everyPlayer.Count;
    }
}
