using BenchmarkDotNet.Attributes;
using Excavator.Engine;
using Excavator.Game;

namespace Excavator.Bench;

/// <summary>
/// The first frame after N excavators were made: every excavator's components start (its highlighter records
/// its materials and reads the main camera). The cost must grow with the number of excavators, not with its
/// square. There is no main camera, so a lookup of it that walks the world costs the most. Level files hold at
/// most 16 excavators; the larger counts make any growth faster than linear show.
/// </summary>
[MemoryDiagnoser]
public class ExcavatorStartBenchmark
{
    private HeadlessSession? _session;
    private SceneObject? _root;

    [Params(100, 900, 3600)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _session = new HeadlessSession();
        GameContent.RegisterAll();
    }

    [GlobalCleanup]
    public void Cleanup() => _session?.Dispose();

    [IterationSetup]
    public void MakeExcavators()
    {
        if (_root is not null) SceneObject.DestroyImmediate(_root);
        _session!.Host.Step();
        _root = new SceneObject("Board");
        for (var i = 0; i < Count; i++) Templates.Instantiate(ExcavatorTemplate.Path)!.MakeChildOf(_root, new System.Numerics.Vector3(i % 60, 0f, i / 60), System.Numerics.Quaternion.Identity);
    }

    [Benchmark]
    [InvocationCount(1)]
    public int FirstFrame()
    {
        _session!.Host.Step();
        return Player.everyPlayer.Count;
    }
}
