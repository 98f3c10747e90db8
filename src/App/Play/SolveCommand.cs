/*
 * Checks the words after "solve", then hands the level, the optional output path and both console
 * streams to LevelSolve.Run, whose result becomes the exit code. A bad command line stops earlier,
 * with one usage line on standard error and LevelSolve.Malformed.
 */
using Excavator.Game;

namespace Excavator.App;

/// <summary>The "solve" command: <c>solve LEVEL_FILE [--script OUT]</c> prints the level's cheapest solution and its play script.</summary>
internal static class SolveCommand
{
    public const string Name = "solve";
    public const string Usage = "solve LEVEL_FILE [--script OUT]";

    public static int Run(IReadOnlyList<string> args)
    {
        string? level = null, script = null;
        for (var i = 0; i < args.Count; i++)
        {
            // The word after --script is taken whatever it looks like. A second --script, or one
            // with nothing after it, matches neither branch and is refused.
            if (args[i] == "--script" && script is null && i + 1 < args.Count) script = args[++i];
            else if (level is null && !args[i].StartsWith("--", StringComparison.Ordinal)) level = args[i];
            else return Refuse($"unexpected or repeated argument '{args[i]}'");
        }
        if (level is null) return Refuse("a level file is needed");
        return LevelSolve.Run(level, script, Console.Out, Console.Error);
    }

    private static int Refuse(string problem)
    {
        Console.Error.WriteLine($"Excavator solve: {problem}. Usage: {Usage}");
        return LevelSolve.Malformed;
    }
}
