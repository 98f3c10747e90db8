using System.Globalization;
using Excavator.Engine;
using Excavator.Solver;

namespace Excavator.Game;

/// <summary>
/// Solves a level: loads it headless as play would, reads its board into the solver's model, searches for the
/// cheapest solution, and prints the optimum, whether it is proven, the states searched, the time and the play
/// script; the script may also be written to a file. Exit codes: 0 with a solution, 1 without one, 2 for a
/// level that cannot be read or an unwritable script path.
/// </summary>
public static class LevelSolve
{
    public const int Solved = 0;
    public const int Unsolved = 1;
    public const int Malformed = 2;

    /// <summary>A solved level: its model, the solution and the script written from it.</summary>
    public sealed record Outcome(Board Board, Solution Solution, string Script, Prices Prices);

    /// <param name="level">A level file, or the number of a packaged level.</param>
    public static int Run(string level, string? scriptPath, TextWriter output, TextWriter errors, SearchLimits? limits = null)
    {
        var outcome = Solve(level, limits ?? SearchLimits.Level, out var problem);
        if (outcome is null)
        {
            errors.WriteLine(problem);
            return Malformed;
        }
        var solution = outcome.Solution;
        output.WriteLine($"level: {level}");
        output.WriteLine(solution.Found ? $"optimum: {solution.Points.ToString(CultureInfo.InvariantCulture)} AP" : "optimum: none");
        output.WriteLine($"proof: {solution.ProofText}");
        output.WriteLine($"states: {solution.States.ToString(CultureInfo.InvariantCulture)}");
        output.WriteLine($"time: {solution.Elapsed.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture)} s");
        if (!solution.Found) return Unsolved;
        output.WriteLine("script:");
        output.Write(outcome.Script);
        if (scriptPath is null) return Solved;
        try
        {
            File.WriteAllText(scriptPath, outcome.Script);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"cannot write the script '{scriptPath}': {e.Message}");
            return Malformed;
        }
        return Solved;
    }

    /// <summary>Loads and solves the level; null, with the problem, when it cannot be loaded.</summary>
    public static Outcome? Solve(string level, SearchLimits limits, out string problem)
    {
        using var session = new HeadlessSession();
        GameContent.RegisterAll();
        var packaged = int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out var number);
        var scene = packaged ? LevelStart.Packaged(number, out problem) : ScriptedPlay.OutsideLevel(level, out problem);
        if (scene is null) return null;
        SceneManager.LoadSceneNow(scene);
        session.Host.Step();
        if (World.FindFirst<Coordinator>() is not { } coordinator || LevelModel.Read(coordinator) is not { } board)
        {
            problem = $"level '{level}' has no board with an excavator to solve";
            return null;
        }
        var solution = new LevelSolver(board).Solve(limits);
        var title = packaged ? $"Level {number.ToString(CultureInfo.InvariantCulture)}" : Path.GetFileName(level);
        return new Outcome(board, solution, ScriptWriter.Write(board, solution, title), board.Prices);
    }
}
