using System.Diagnostics;
using System.Globalization;
using Excavator.Solver;

namespace Excavator.Bench;

/// <summary>
/// The solve run: solves every packaged level from its start, then asks for a hint from every board state along
/// each solution, in one warmed-up process, and prints per level the optimum, the states searched and the least
/// time of ROUNDS solves, then the slowest hints. A quick figure beside the BenchmarkDotNet jobs of
/// <see cref="SolveBenchmark"/> and <see cref="HintBenchmark"/>. Arguments: [ROUNDS].
/// </summary>
internal static class SolveRun
{
    public const string Command = "solve";

    public static int Run(IReadOnlyList<string> args)
    {
        var rounds = args.Count > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var count) && count > 0 ? count : 3;
        var levelTimes = new List<double>();
        var hintTimes = new List<(string State, double Ms, int Points, bool Proven)>();
        for (var level = 1; level <= PackagedLevels.Count; level++)
        {
            var board = PackagedLevels.Board(level);
            var best = double.MaxValue;
            Solution? solution = null;
            for (var round = 0; round < rounds; round++)
            {
                var clock = Stopwatch.StartNew();
                solution = new LevelSolver(board).Solve(SearchLimits.Level);
                best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
            }
            levelTimes.Add(best);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level,2}: {solution!.Points,3} AP {(solution.ProvenOptimal ? "proven" : "NOT PROVEN"),-10} {solution.States,8} states {best,8:F1} ms"));
            var states = PackagedLevels.StatesAlongSolution(board);
            for (var move = 0; move < states.Count; move++)
            {
                var clock = Stopwatch.StartNew();
                var hint = new LevelSolver(board).Solve(SearchLimits.Hint, states[move]);
                hintTimes.Add(($"{level:00}/{move:00}", clock.Elapsed.TotalMilliseconds, hint.Points, hint.ProvenOptimal));
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"levels: worst {levelTimes.Max():F1} ms, total {levelTimes.Sum():F1} ms; garbage collection paused {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms in all"));
        var sorted = hintTimes.OrderByDescending(static h => h.Ms).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hints: {sorted.Count} states, median {sorted[sorted.Count / 2].Ms:F1} ms, worst {sorted[0].Ms:F1} ms ({sorted[0].State}), over 100 ms: {sorted.Count(static h => h.Ms > 100)}, not proven: {sorted.Count(static h => !h.Proven)}"));
        foreach (var (state, ms, points, proven) in sorted.Take(8))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  hint {state}: {ms,8:F1} ms, {points} AP{(proven ? "" : ", not proven")}"));
        return 0;
    }
}
