using BenchmarkDotNet.Attributes;
using Excavator.Engine;

namespace Excavator.Bench;

/// <summary>One headless frame of a scene of 10,000 objects, each with one component whose per-frame step is empty.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private const int ObjectCount = 10_000;
    private HeadlessSession? _session;

    [GlobalSetup]
    public void Setup()
    {
        _session = new HeadlessSession();
        for (var i = 0; i < ObjectCount; i++) new SceneObject("Idle " + i).AddComponent<IdleComponent>();
        _session.Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _session?.Dispose();

    [Benchmark]
    public void Frame() => _session!.Host.Step();

    private sealed class IdleComponent : Component
    {
        protected override void Update()
        {
        }
    }
}
