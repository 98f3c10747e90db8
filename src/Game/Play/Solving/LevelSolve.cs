using System.Globalization;
using Excavator.Engine;
using Excavator.Solver;

namespace Excavator.Game;

/// <summary>
/// Solves a level: loads it headless as play would, reads its board into the solver's model, searches for the
/// cheapest solution, writes its play script while playing it there, and prints the optimum, whether it is
/// proven, the states searched, the time and the script; the script may also be written to a file. Exit codes: 0 with a solution, 1 without one, 2 for a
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
        if (Load(session, level, out problem) is not { } board) return null;
        var packaged = int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out var number);
        var solution = new LevelSolver(board).Solve(limits);
        var title = packaged ? $"Level {number.ToString(CultureInfo.InvariantCulture)}" : Path.GetFileName(level);
        if (!solution.Found) return new Outcome(board, solution, "", board.Prices);
        try
        {
            return new Outcome(board, solution, PlayedScript(session.Host, board, solution, title), board.Prices);
        }
        catch (ScriptActionException e)
        {
            problem = $"level '{level}': the solver's solution could not be played: {e.Message}";
            return null;
        }
    }

    /// <summary>The solver's model of the level as it starts; null, with the problem, when it cannot be loaded.</summary>
    public static Board? ReadBoard(string level, out string problem)
    {
        using var session = new HeadlessSession();
        return Load(session, level, out problem);
    }

    /// <summary>Loads the level (a file, or the number of a packaged one) into the session and reads its board.</summary>
    private static Board? Load(HeadlessSession session, string level, out string problem)
    {
        GameContent.RegisterAll();
        var packaged = int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out var number);
        var scene = packaged ? LevelStart.Packaged(number, out problem) : ScriptedPlay.OutsideLevel(level, out problem);
        if (scene is null) return null;
        SceneManager.LoadSceneNow(scene);
        session.Host.Step();
        if (World.FindFirst<Coordinator>() is { } coordinator && LevelModel.Read(coordinator) is { } board) return board;
        problem = $"level '{level}' has no board with an excavator to solve";
        return null;
    }

    /// <summary>
    /// Writes the script line by line while playing it on the loaded level: before a line whose blocks or
    /// excavator no touch reaches from where the camera looks, the script turns the camera a quarter turn, as a
    /// player would, up to three times.
    /// </summary>
    private static string PlayedScript(HeadlessHost host, Board board, Solution solution, string title)
    {
        var runner = new ScriptRunner(host);
        var lines = new List<string>();
        void Play(IEnumerable<string> more)
        {
            var text = string.Join('\n', more);
            lines.Add(text);
            try
            {
                runner.Run(PlayScript.Parse(text));
            }
            catch (ScriptActionException e)
            {
                throw new ScriptActionException(lines.Sum(static l => l.Split('\n').Length) - text.Split('\n').Length + e.Line,
                    e.Message[(e.Message.IndexOf(": ", StringComparison.Ordinal) + 2)..] + "\n" + string.Join('\n', lines));
            }
        }
        Play(ScriptWriter.Header(board, solution, title));
        var active = board.Start.Active;
        foreach (var move in solution.Moves)
        {
            foreach (var line in ScriptWriter.MoveLines(board, move, ref active))
            {
                var step = PlayScript.Parse(line).Steps[0];
                for (var turn = 0; turn < 3 && !runner.InView(step); turn++) Play([CameraTurnComment, "key Q", "wait 0.6"]);
                Play([line]);
            }
        }
        return string.Join('\n', lines) + '\n';
    }

    private const string CameraTurnComment = "# turn the camera so that what the next line touches shows";
}
