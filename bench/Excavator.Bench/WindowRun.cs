using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Excavator.Engine;
using Excavator.Engine.Raylib;
using Excavator.Game;

namespace Excavator.Bench;

/// <summary>
/// The frame-time run in the real window (under xvfb-run on a machine without a display). For solid boards from
/// 10 x 10 x 8 up to the largest the loader accepts it prints: the empty-frame floor of the same run; the board
/// played as a level with the pointer over it and the camera turning (frame median and p95, world step, draw,
/// the ratio to the floor, bytes allocated per frame); one dig's mesh work and logic; and the board's load time.
/// </summary>
internal static class WindowRun
{
    public const string Command = "window";
    private const int WarmUpFrames = 60;
    private const int LevelSettleFrames = 150;
    private const int TurnEveryFrames = 40;
    private const int Digs = 5;
    private const int Loads = 3;
    private const string EmptyScene = "benchEmpty";

    private static readonly (int Width, int Depth, int Layers)[] Boards =
        [(10, 10, 8), (20, 20, 8), (30, 30, 8), (40, 40, 8), (64, 64, 8), (64, 64, 32)];

    public static int Run(IReadOnlyList<string> args)
    {
        var frames = args.Count > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var count) && count > 0 ? count : 300;
        using var session = new HeadlessSession();
        GameContent.RegisterAll();
        SceneManager.Register(EmptyScene, static () => { });
        using var window = new WindowHost(new WindowOptions { Audio = false, VSync = false });
        var run = new Runner(session.Host, window, frames);
        Console.WriteLine(Invariant($"Window frames at {Screen.Width} x {Screen.Height}, {frames} measured frames per board, pointer over the board, camera turning (times in ms):"));
        Console.WriteLine("board        blocks  floor  frame   p95  ratio  step  draw  B/frame  dig mesh (chunks)  dig logic  load  us/block");
        foreach (var (width, depth, layers) in Boards) run.Board(width, depth, layers);
        return 0;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private sealed class Runner(HeadlessHost host, WindowHost window, int frames)
    {
        private static readonly InputFrame Idle = InputFrame.Empty;
        private readonly Samples _total = new();
        private readonly Samples _step = new();
        private readonly Samples _draw = new();
        private readonly Samples _allocated = new();

        public void Board(int width, int depth, int layers)
        {
            var floor = Floor();
            var (load, perBlock) = Load(width, depth, layers);
            SceneManager.LoadSceneNow(LevelStart.Outside(SolidLevel.Playable(width, depth, layers)));
            for (var i = 0; i < LevelSettleFrames; i++) Frame(Hover(i, width, depth));
            Measure(i => Hover(i, width, depth));
            var (digMesh, chunks, digLogic) = Dig(width, depth);
            Console.WriteLine(Invariant(
                $"{$"{width}x{depth}x{layers}",-11} {width * depth * layers,7} {floor,6:0.00} {_total.Median,5:0.00} {_total.Percentile(95),5:0.00} {_total.Median / floor,6:0.00} {_step.Median,5:0.00} {_draw.Median,5:0.00} {_allocated.Mean,8:0} {digMesh,9:0.00} ({chunks}) {digLogic,12:0.00} {load,6:0.0} {perBlock,8:0.00}"));
        }

        /// <summary>The empty frame: no objects, the window cleared and presented.</summary>
        private double Floor()
        {
            SceneManager.LoadSceneNow(EmptyScene);
            for (var i = 0; i < WarmUpFrames; i++) Frame(Idle);
            Measure(static _ => Idle);
            return _total.Median;
        }

        /// <summary>Loading the board alone, headless (nothing drawn): the median of a few loads, and per block.</summary>
        private (double Milliseconds, double MicrosecondsPerBlock) Load(int width, int depth, int layers)
        {
            var level = SolidLevel.Make(width, depth, layers);
            var times = new Samples();
            for (var i = 0; i < Loads; i++)
            {
                var board = SolidLevel.NewBoard();
                var started = Stopwatch.GetTimestamp();
                board.LoadBlox(level, null);
                times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                SceneObject.DestroyImmediate(board.target);
                host.Step();
            }
            return (times.Median, times.Median * 1000 / (width * depth * layers));
        }

        /// <summary>Digs top blocks round the middle one at a time (hiding them as a dig does), a frame after each; the median mesh work and logic.</summary>
        private (double Mesh, int Chunks, double Logic) Dig(int width, int depth)
        {
            var hider = World.FindFirst<Coordinator>()?.blox.hider ?? throw new InvalidOperationException("The bench level did not load.");
            var mesh = new Samples();
            var logic = new Samples();
            var chunks = 0;
            for (var i = 0; i < Digs; i++)
            {
                var cell = new IVector3(width / 2 + i, -1, depth / 2 - i);
                if (!hider.blocks.TryGetValue(cell, out var block)) continue;
                var started = Stopwatch.GetTimestamp();
                hider.HideBlock(block.Owner, false, true, true);
                logic.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                Frame(Idle);
                mesh.Add(window.Stats.RebuildMilliseconds);
                chunks = Math.Max(chunks, window.Stats.ChunksRebuilt);
            }
            return (mesh.Median, chunks, logic.Median);
        }

        private void Measure(Func<int, InputFrame> input)
        {
            _total.Clear();
            _step.Clear();
            _draw.Clear();
            _allocated.Clear();
            for (var i = 0; i < frames; i++)
            {
                var (step, draw, allocated) = Frame(input(i));
                _step.Add(step);
                _draw.Add(draw);
                _total.Add(step + draw);
                _allocated.Add(allocated);
            }
        }

        private (double Step, double Draw, long Allocated) Frame(InputFrame input)
        {
            host.QueueInput(input);
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            host.Step();
            var stepped = Stopwatch.GetTimestamp();
            window.Present();
            var drawn = Stopwatch.GetTimestamp();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            return (Stopwatch.GetElapsedTime(started, stepped).TotalMilliseconds, Stopwatch.GetElapsedTime(stepped, drawn).TotalMilliseconds, allocated);
        }

        /// <summary>The pointer over the board's top middle, and a quarter turn of the camera every few frames.</summary>
        private static InputFrame Hover(int frame, int width, int depth)
        {
            var pointer = Camera.Main is { } camera ? camera.WorldToScreenPoint(new Vector3(width / 2f, -0.5f, depth / 2f)) : Vector3.Zero;
            var turn = frame % TurnEveryFrames == 0;
            return new InputFrame
            {
                Pointer = new Vector2(pointer.X, pointer.Y),
                PointerPresent = true,
                Pressed = turn ? [Key.E] : [],
                Held = turn ? [Key.E] : [],
                Released = frame % TurnEveryFrames == 1 ? [Key.E] : [],
            };
        }
    }
}
