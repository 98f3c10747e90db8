using System.Numerics;
using BenchmarkDotNet.Attributes;
using Excavator.Engine;

namespace Excavator.Bench;

/// <summary>
/// One headless frame with the pointer over the world: a main camera, a <see cref="BoardSide"/> by
/// <see cref="BoardSide"/> wall of box colliders and a panel of 40 widgets, so each frame picks through the
/// interface and raycasts the board for hover. The figure must not grow with the board.
/// </summary>
[MemoryDiagnoser]
public class HoverFrameBenchmark
{
    private const int WidgetCount = 40;
    private static readonly InputFrame Hover = new() { Pointer = new Vector2(640, 400), PointerPresent = true };
    private HeadlessSession? _session;

    [Params(10, 64)]
    public int BoardSide { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _session = new HeadlessSession();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(0, 0, -BoardSide * 1.5f);
        for (var x = 0; x < BoardSide; x++)
        {
            for (var y = 0; y < BoardSide; y++)
            {
                var box = new SceneObject($"Block {x},{y}");
                box.Transform.Position = new Vector3(x - BoardSide / 2, y - BoardSide / 2, 0);
                box.AddComponent<BoxCollider>();
            }
        }
        var panel = new SceneObject("Panel");
        panel.AddComponent<UiPanel>();
        for (var i = 0; i < WidgetCount; i++)
        {
            var obj = new SceneObject("Widget " + i, panel.Transform);
            obj.Transform.Position = new Vector3(20 + i * 30, 20, 0);
            obj.AddComponent<Widget>().SetSize(24, 24);
        }
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _session?.Dispose();

    [Benchmark]
    public void Frame()
    {
        _session!.Host.QueueInput(Hover);
        _session.Host.Step();
    }
}
