using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Excavator.Engine;
using Excavator.Engine.Raylib;
using Excavator.Game;

namespace Excavator.Bench;

/// <summary>
/// The frame-time run in the real window (under xvfb-run on a machine without a display). For solid boards from
/// 10 x 10 x 8 up to the largest the loader accepts it prints: the empty-frame floor of the same run; the bare
/// board (board, camera and light only) with the pointer over it and the camera circling it, and the board
/// played as a level (sky, ground, interface; its top layer holds the excavator, so it has one layer of blocks
/// less) with the pointer over it and the camera making quarter turns:
/// frame median and p95, world step, draw, the ratio to the floor, bytes allocated per frame, draw calls; the raw
/// reference's frame median (the same board drawn directly through Raylib, <see cref="RawBoard"/>, in rounds
/// taking turns with the game's frames on the same camera path) and the median of the rounds' ratios to it;
/// one dig's mesh work and logic; and the board's load time. Then it plays every packaged level's winning script with every
/// frame drawn, and a second and a half more as the results come in, and prints, per level, the frame
/// median, p95 and maximum against the floor, the worst frames with what they did (step and draw, chunks
/// rebuilt, uploads, collections, JIT, layouts, objects made, interface drawn) and a tally of the main cause
/// of every frame above three times the floor.
/// Arguments: [FRAMES] [scripts [xPLAYS] [LEVEL...] | BOARD...]; "scripts" skips the boards and plays only the
/// levels named (all without), each PLAYS times (x2: twice), printing each frame's least time over the plays as
/// well; board sizes such as 64x64x8 run only those boards, without the scripts.
/// </summary>
internal static class WindowRun
{
    public const string Command = "window";
    private const int WarmUpFrames = 60;
    private const int LevelSettleFrames = 150;
    private const int TurnEveryFrames = 40;
    private const float CircleDegreesPerFrame = 0.75f;
    private const int SceneLoadFrames = 5;
    private const int ResultsFrames = 90;
    private const int Digs = 5;
    private const int Rounds = 6;
    private const int Loads = 5;
    private static readonly TimeSpan LoadWarmUp = TimeSpan.FromSeconds(1);
    private const string EmptyScene = "benchEmpty";
    private const string ScriptsOnly = "scripts";
    private const string PlaysPrefix = "x";
    private const int WorstShown = 4;
    private const double SpikeRatio = 3.0;

    private static readonly (int Width, int Depth, int Layers)[] Boards =
        [(10, 10, 8), (20, 20, 8), (30, 30, 8), (40, 40, 8), (64, 64, 8), (64, 64, 32)];

    /// <summary>Runs with [FRAMES] [WxDxL ...]: the frames measured per view, and the boards to run (all of them, then the scripts, when none is named).</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var frames = args.Count > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var count) && count > 0 ? count : 300;
        var scriptsOnly = args.Count > 1 && args[1] == ScriptsOnly;
        var plays = scriptsOnly && args.Count > 2 && args[2].StartsWith(PlaysPrefix, StringComparison.Ordinal) ? int.Parse(args[2][1..], CultureInfo.InvariantCulture) : 1;
        var levels = scriptsOnly ? args.Skip(plays > 1 ? 3 : 2).Select(static a => int.Parse(a, CultureInfo.InvariantCulture)).ToHashSet() : [];
        var named = new List<(int Width, int Depth, int Layers)>();
        foreach (var arg in scriptsOnly ? [] : args.Skip(1))
        {
            if (ParseBoard(arg) is not { } board)
            {
                Console.Error.WriteLine($"'{arg}' is not a board size such as 64x64x8.");
                return 2;
            }
            named.Add(board);
        }
        using var session = new HeadlessSession();
        GameContent.RegisterAll();
        SceneManager.Register(EmptyScene, static () => { });
        using var window = new WindowHost(new WindowOptions { Audio = false, VSync = false });
        var run = new Runner(session.Host, window, frames);
        Console.WriteLine(Invariant($"Window frames at {Screen.Width} x {Screen.Height}, {frames} measured frames per board, pointer over the board, camera turning (times in ms):"));
        if (!scriptsOnly)
        {
            Console.WriteLine("board       scene   blocks  floor  frame   p95  ratio  step  draw  B/frame  calls    raw  /raw  dig mesh (chunks)  dig logic  load  us/block");
            foreach (var (width, depth, layers) in named.Count > 0 ? named : [.. Boards]) run.Board(width, depth, layers);
        }
        if (named.Count == 0 && ScriptsFolder() is { } scripts)
        {
            Console.WriteLine("Scripted solutions of the packaged levels, every frame drawn (times in ms; 'after load' leaves out the first frames after the scene load):");
            Console.WriteLine("level  frames  floor  median   p95    max  max/floor  max after load  /floor");
            foreach (var script in Directory.GetFiles(scripts, "level*.txt").Order(StringComparer.Ordinal))
            {
                if (levels.Count == 0 || levels.Contains(LevelOf(script))) run.Script(script, plays);
            }
        }
        return 0;
    }

    private static (int, int, int)? ParseBoard(string text)
    {
        var parts = text.Split('x');
        if (parts.Length != 3) return null;
        var sizes = new int[3];
        for (var i = 0; i < 3; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out sizes[i]) || sizes[i] < 1) return null;
        }
        return (sizes[0], sizes[1], sizes[2]);
    }

    /// <summary>The repository's folder of winning scripts, found from the working folder or the program's.</summary>
    private static string? ScriptsFolder()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            {
                var scripts = Path.Combine(folder.FullName, "tests", "Scripts");
                if (Directory.Exists(scripts)) return scripts;
            }
        }
        return null;
    }

    private static int LevelOf(string script) => int.Parse(Path.GetFileNameWithoutExtension(script)["level".Length..], CultureInfo.InvariantCulture);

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
            var (load, perBlock) = Load(width, depth, layers);

            var floor = Floor();
            var board = BareBoard(width, depth, layers);
            var centre = new Vector3(width / 2f, -layers / 2f, depth / 2f);
            using (var raw = new RawBoard(width, depth, layers, World.FindFirst<Light>()!))
            {
                for (var i = 0; i < WarmUpFrames; i++) Frame(Circling(i, centre, width, depth));
                var reference = Interleaved(i => Circling(i, centre, width, depth), raw);
                Report(width, depth, width * depth * layers, "board", floor, reference, Dig(board.hider!, width, depth, top: 0), load, perBlock);
            }
            Measure(i => Close(i, centre with { Y = 0f }));
            ReportClose(width, depth, layers, floor);

            floor = Floor();
            SceneManager.LoadSceneNow(LevelStart.Outside(SolidLevel.Playable(width, depth, layers)));
            for (var i = 0; i < LevelSettleFrames; i++) Frame(Hover(i, width, depth));
            using (var raw = new RawBoard(width, depth, layers - 1, World.FindFirst<Light>()!))
            {
                var reference = Interleaved(i => Hover(i, width, depth), raw);
                var hider = World.FindFirst<Coordinator>()?.blox.hider ?? throw new InvalidOperationException("The bench level did not load.");
                Report(width, depth, width * depth * (layers - 1), "level", floor, reference, Dig(hider, width, depth, top: -1), load, perBlock);
            }
        }

        /// <summary>
        /// The game's frames and the raw reference's in <see cref="Rounds"/> rounds taking turns, the reference
        /// replaying the camera of the game's frames just before: the game's frames fill the usual samples; the
        /// result is the reference's median and the median of the rounds' ratios of the game's median to it,
        /// so that the load of a shared machine weighs on both alike.
        /// </summary>
        private (double Raw, double Ratio) Interleaved(Func<int, InputFrame> input, RawBoard raw)
        {
            var perRound = Math.Max(1, frames / Rounds);
            var cameras = new List<(Matrix4x4 View, Matrix4x4 Projection)>(perRound);
            var (startView, startProjection) = RawBoard.Matrices(Camera.Main!);
            for (var i = 0; i < WarmUpFrames; i++) raw.Draw(startView, startProjection);
            Clear();
            var rawTimes = new Samples();
            var ratios = new Samples();
            for (var round = 0; round < Rounds; round++)
            {
                var game = new Samples();
                var reference = new Samples();
                cameras.Clear();
                for (var k = 0; k < perRound; k++)
                {
                    var (step, draw, allocated) = Frame(input(round * perRound + k));
                    Add(step, draw, allocated);
                    game.Add(step + draw);
                    cameras.Add(RawBoard.Matrices(Camera.Main!));
                }
                foreach (var (view, projection) in cameras)
                {
                    var started = Stopwatch.GetTimestamp();
                    raw.Draw(view, projection);
                    var milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                    reference.Add(milliseconds);
                    rawTimes.Add(milliseconds);
                }
                ratios.Add(game.Median / reference.Median);
            }
            return (rawTimes.Median, ratios.Median);
        }

        /// <summary>
        /// Plays a level's winning script <paramref name="plays"/> times, drawing every frame; prints for each
        /// play the summary line, the worst frames with what they did, and the main causes of the frames above
        /// three times the floor. With more than one play it also prints the repeatable cost: each frame's
        /// least time over the plays, which leaves out the stalls the shared machine adds to one play only
        /// (and the first-use costs of the first).
        /// </summary>
        public void Script(string path, int plays)
        {
            var level = LevelOf(path);
            var played = new List<(double Floor, List<FrameWork> Frames)>();
            for (var play = 0; play < plays; play++)
            {
                var (floor, frames) = Play(path, level);
                played.Add((floor, frames));
                PrintPlay(level, floor, frames);
            }
            if (plays > 1) PrintRepeatable(level, played);
        }

        /// <summary>One play of the script from a fresh load of its level, then a second and a half more as the results come in: the floor measured before it and every frame's work.</summary>
        private (double Floor, List<FrameWork> Frames) Play(string path, int level)
        {
            var floor = Floor();
            var scene = LevelStart.Packaged(level, out var problem) ?? throw new InvalidOperationException(problem);
            var frameWork = new List<FrameWork>();
            ScriptRunner? runner = null;
            WorkSnapshot start = default;
            void Start() => start = WorkSnapshot.Take(window.Stats);
            void End()
            {
                var stepped = Stopwatch.GetTimestamp();
                window.Present();
                var end = WorkSnapshot.Take(window.Stats);
                frameWork.Add(new FrameWork(frameWork.Count, runner?.Line ?? 0, FrameWork.Milliseconds(start.Timestamp, stepped), FrameWork.Milliseconds(stepped, end.Timestamp),
                    window.Stats.ChunksRebuilt, window.Stats.RebuildMilliseconds, window.Stats.DrawCalls, window.Stats.Particles, UiRenderer.WidgetsDrawn, UiRenderer.ScreensCovered, start, end));
            }
            World.FrameStarting += Start;
            World.FrameEnded += End;
            try
            {
                SceneManager.LoadSceneNow(scene);
                host.Step();
                runner = new ScriptRunner(host);
                runner.Run(PlayScript.Parse(File.ReadAllText(path)));
                host.Step(ResultsFrames);
            }
            finally
            {
                World.FrameStarting -= Start;
                World.FrameEnded -= End;
            }
            return (floor, frameWork);
        }

        private static void PrintPlay(int level, double floor, List<FrameWork> frameWork)
        {
            var times = new Samples();
            var afterLoad = new Samples();
            foreach (var frame in frameWork)
            {
                times.Add(frame.Total);
                if (frame.Index >= SceneLoadFrames) afterLoad.Add(frame.Total);
            }
            Console.WriteLine(Invariant(
                $"{level,5} {times.Count,7} {floor,6:0.00} {times.Median,7:0.00} {times.Percentile(95),5:0.00} {times.Max,6:0.00} {times.Max / floor,10:0.00} {afterLoad.Max,15:0.00} {afterLoad.Max / floor,7:0.00}"));
            foreach (var frame in frameWork.OrderByDescending(static f => f.Total).Take(WorstShown)) Console.WriteLine("       " + frame.Describe(floor));
            var spikes = frameWork.Where(f => f.Total > SpikeRatio * floor).ToList();
            var causes = spikes.GroupBy(static f => f.MainCause).OrderByDescending(static g => g.Count()).Select(static g => $"{g.Key} {g.Count()}");
            Console.WriteLine(Invariant($"       {spikes.Count} frames above {SpikeRatio}x the floor; main cause: {string.Join(", ", causes)}"));
        }

        /// <summary>Each frame's least time over the plays (frames counted from the load; the plays' frame counts may differ after the win), against the least floor.</summary>
        private static void PrintRepeatable(int level, List<(double Floor, List<FrameWork> Frames)> played)
        {
            var floor = played.Min(static p => p.Floor);
            var count = played.Min(static p => p.Frames.Count);
            var least = new List<FrameWork>(count);
            for (var i = 0; i < count; i++) least.Add(played.Select(p => p.Frames[i]).MinBy(static f => f.Total)!);
            var times = new Samples();
            var afterLoad = new Samples();
            foreach (var frame in least)
            {
                times.Add(frame.Total);
                if (frame.Index >= SceneLoadFrames) afterLoad.Add(frame.Total);
            }
            Console.WriteLine(Invariant(
                $"{level,5} {times.Count,7} {floor,6:0.00} {times.Median,7:0.00} {times.Percentile(95),5:0.00} {times.Max,6:0.00} {times.Max / floor,10:0.00} {afterLoad.Max,15:0.00} {afterLoad.Max / floor,7:0.00}  repeatable (least of {played.Count} plays)"));
            foreach (var frame in least.OrderByDescending(static f => f.Total).Take(WorstShown)) Console.WriteLine("       " + frame.Describe(floor));
        }

        private void Report(int width, int depth, int blocks, string scene, double floor, (double Raw, double Ratio) reference, (double Mesh, int Chunks, double Logic) dig, double load, double perBlock) =>
            Console.WriteLine(Invariant(
                $"{$"{width}x{depth}x{blocks / (width * depth)}",-11} {scene,-5} {blocks,7} {floor,6:0.00} {_total.Median,5:0.00} {_total.Percentile(95),5:0.00} {_total.Median / floor,6:0.00} {_step.Median,5:0.00} {_draw.Median,5:0.00} {_allocated.Mean,8:0} {window.Stats.DrawCalls,6} {reference.Raw,6:0.00} {reference.Ratio,5:0.00} {dig.Mesh,9:0.00} ({dig.Chunks}) {dig.Logic,12:0.00} {load,6:0.0} {perBlock,8:0.00}"));

        /// <summary>The bare board seen from close above its middle, where most of its chunks lie outside the view.</summary>
        private void ReportClose(int width, int depth, int layers, double floor)
        {
            var stats = window.Stats;
            Console.WriteLine(Invariant(
                $"{$"{width}x{depth}x{layers}",-11} close         {floor,6:0.00} {_total.Median,5:0.00} {_total.Percentile(95),5:0.00} {_total.Median / floor,6:0.00} {_step.Median,5:0.00} {_draw.Median,5:0.00}   merged meshes drawn {stats.BatchMeshesDrawn}, skipped {stats.BatchMeshesCulled}"));
        }

        /// <summary>The camera circling 10 units above the board's middle at a short reach, looking down at it.</summary>
        private static InputFrame Close(int frame, Vector3 middle)
        {
            var camera = Camera.Main!;
            var angle = frame * CircleDegreesPerFrame * MathF.PI / 180f;
            camera.Transform.Position = middle + new Vector3(MathF.Cos(angle) * 8f, 10f, MathF.Sin(angle) * 8f);
            camera.Transform.LookAt(middle);
            var pointer = camera.WorldToScreenPoint(middle);
            return new InputFrame { Pointer = new Vector2(pointer.X, pointer.Y), PointerPresent = true };
        }

        /// <summary>The board alone under a light and a main camera, in an otherwise empty scene.</summary>
        private static Coordinator.Blox BareBoard(int width, int depth, int layers)
        {
            SceneManager.LoadSceneNow(EmptyScene);
            var sun = new SceneObject("Sun");
            sun.AddComponent<Light>();
            sun.Transform.LookAt(new Vector3(-0.4f, -1f, -0.6f));
            var camera = new SceneObject("Main Camera").AddComponent<Camera>();
            camera.IsMain = true;
            var board = SolidLevel.NewBoard();
            board.LoadBlox(SolidLevel.Make(width, depth, layers), null);
            return board;
        }

        /// <summary>The camera a little further round the board each frame, looking at its middle, with the pointer on the top middle.</summary>
        private static InputFrame Circling(int frame, Vector3 centre, int width, int depth)
        {
            var camera = Camera.Main!;
            var reach = MathF.Max(width, depth) * 1.3f + 4f;
            var angle = frame * CircleDegreesPerFrame * MathF.PI / 180f;
            camera.Transform.Position = centre + new Vector3(MathF.Cos(angle) * reach, reach * 0.8f, MathF.Sin(angle) * reach);
            camera.Transform.LookAt(centre);
            var pointer = camera.WorldToScreenPoint(new Vector3(width / 2f, 0.5f, depth / 2f));
            return new InputFrame { Pointer = new Vector2(pointer.X, pointer.Y), PointerPresent = true };
        }

        /// <summary>The empty frame: no objects, the window cleared and presented.</summary>
        private double Floor()
        {
            SceneManager.LoadSceneNow(EmptyScene);
            for (var i = 0; i < WarmUpFrames; i++) Frame(Idle);
            Measure(static _ => Idle);
            return _total.Median;
        }

        private bool _loadsWarm;

        /// <summary>
        /// Loading the board alone, headless (nothing drawn): the median of a few loads, and per block. The first
        /// call loads a small board for a second first, so the figures are those of the optimized load and not of
        /// its first compilations.
        /// </summary>
        private (double Milliseconds, double MicrosecondsPerBlock) Load(int width, int depth, int layers)
        {
            if (!_loadsWarm)
            {
                var small = SolidLevel.Make(10, 10, 8);
                var warming = Stopwatch.GetTimestamp();
                while (Stopwatch.GetElapsedTime(warming) < LoadWarmUp) TimeLoad(small);
                _loadsWarm = true;
            }
            var level = SolidLevel.Make(width, depth, layers);
            var times = new Samples();
            for (var i = 0; i < Loads; i++) times.Add(TimeLoad(level));
            return (times.Median, times.Median * 1000 / (width * depth * layers));
        }

        /// <summary>One load of the level on a fresh board, in milliseconds; the board is removed again after it.</summary>
        private double TimeLoad(TextResource level)
        {
            var board = SolidLevel.NewBoard();
            var started = Stopwatch.GetTimestamp();
            board.LoadBlox(level, null);
            var milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            SceneObject.DestroyImmediate(board.target);
            host.Step();
            return milliseconds;
        }

        /// <summary>Digs blocks of the top layer (<paramref name="top"/>) round the middle one at a time (hiding them as a dig does), a frame after each; the median mesh work and logic.</summary>
        private (double Mesh, int Chunks, double Logic) Dig(Coordinator.Blox.Hider hider, int width, int depth, int top)
        {
            var mesh = new Samples();
            var logic = new Samples();
            var chunks = 0;
            for (var i = 0; i < Digs; i++)
            {
                // Three cells apart, so that no dig uncovers or reburies another.
                var cell = new IVector3((width / 2 + 3 * i) % width, top, (depth / 2 + 3 * i) % depth);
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
            Clear();
            for (var i = 0; i < frames; i++)
            {
                var (step, draw, allocated) = Frame(input(i));
                Add(step, draw, allocated);
            }
        }

        private void Clear()
        {
            _total.Clear();
            _step.Clear();
            _draw.Clear();
            _allocated.Clear();
        }

        private void Add(double step, double draw, long allocated)
        {
            _step.Add(step);
            _draw.Add(draw);
            _total.Add(step + draw);
            _allocated.Add(allocated);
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
