using BenchmarkDotNet.Attributes;
using Excavator.Engine;
using Excavator.Game;

namespace Excavator.Bench;

/// <summary>
/// Undo and redo of one dig with its dump on the largest board the loader accepts (64 x 64 x 32: an excavator
/// layer over 126,976 dirt blocks), in the level scene with its controller, as the undo key runs them. Each
/// call takes the dig back and then again, so one undo costs about half the figure. The target: an undo under
/// 2 ms of main-thread work.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class UndoBenchmark
{
    private HeadlessSession? _session;
    private Coordinator? _coordinator;

    [GlobalSetup]
    public void Setup()
    {
        _session = new HeadlessSession();
        GameContent.RegisterAll();
        SceneManager.LoadSceneNow(LevelStart.Outside(SolidLevel.Playable(64, 64, 32)));
        _session.Host.Step();
        new ScriptRunner(_session.Host).Run(PlayScript.Parse("dig 1,-1,63 0.4 0.5\n"));
        _session.Host.Step();
        _coordinator = World.FindFirst<Coordinator>() ?? throw new InvalidOperationException("The bench level did not load.");
        if (!_coordinator.CanUndo) throw new InvalidOperationException("The dig was not recorded as a step.");
    }

    [GlobalCleanup]
    public void Cleanup() => _session?.Dispose();

    [Benchmark]
    public int UndoAndRedo()
    {
        if (!_coordinator!.Undo() || !_coordinator.Redo()) throw new InvalidOperationException("The dig could not be taken back and again.");
        return _coordinator.ap;
    }
}
