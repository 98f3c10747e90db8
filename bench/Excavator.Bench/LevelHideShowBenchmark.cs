using BenchmarkDotNet.Attributes;
using Excavator.Engine;
using Excavator.Game;

namespace Excavator.Bench;

/// <summary>
/// Hiding the top block in the middle of a solid board of <see cref="Side"/> x <see cref="Side"/> x 8 blocks and
/// showing it again (the dig-and-dump-back pair), which uncovers and reburies the blocks under it. The board
/// ends as it began. The figure must not grow with the board: only neighbours are touched.
/// </summary>
[MemoryDiagnoser]
public class LevelHideShowBenchmark
{
    private HeadlessSession? _session;
    private Coordinator.Blox.Hider? _hider;
    private SceneObject? _middle;

    [Params(10, 30)]
    public int Side { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _session = new HeadlessSession();
        var board = SolidLevel.NewBoard();
        board.LoadBlox(SolidLevel.Make(Side, Side, 8), null);
        _hider = board.hider!;
        _middle = _hider.blocks[new IVector3(Side / 2, 0, Side / 2)].Owner;
    }

    [GlobalCleanup]
    public void Cleanup() => _session?.Dispose();

    [Benchmark]
    public void HideAndShow()
    {
        _hider!.HideBlock(_middle!);
        _hider.ShowBlock(_middle!, false, true, false);
    }
}
