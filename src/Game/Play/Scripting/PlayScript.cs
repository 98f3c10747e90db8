/*
 * Turns the text of a play script into an ordered list of typed steps, which ScriptRunner then
 * carries out one by one. Parse splits the text into lines and hands each line that holds an
 * action to ParseLine, which picks the step type by the first word and checks the arguments
 * through the small helpers below it. No game state is consulted, so whether a block, level or
 * option exists only shows when the step is played. The first bad line throws, so a script is
 * either read whole or not at all.
 */
using System.Globalization;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// A play script: one action per line (drag, dig, tap, select, goal, undo, redo, look, key, wait, and from the title screen on
/// ui, type, signin, signout, level, menu, continue); blank lines and lines starting with # are skipped. Cells
/// are block positions "x,y,z" as the level file defines them.
/// </summary>
public sealed class PlayScript
{
    private PlayScript(IReadOnlyList<ScriptStep> steps) => Steps = steps;

    /// <summary>
    /// In script order, each with its line number for the runner's messages; empty when the text
    /// holds only blank lines and comments.
    /// </summary>
    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>Reads a whole script of at most <see cref="BoundedFile.MaxBytes"/> characters; throws <see cref="ScriptFormatException"/> at the first malformed line.</summary>
    public static PlayScript Parse(string text)
    {
        if (text.Length > BoundedFile.MaxBytes) throw new ScriptFormatException(1, $"the script is longer than the limit of {BoundedFile.Size(BoundedFile.MaxBytes)}");
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trimming also removes the '\r' that Windows line ends leave after the split.
            var line = lines[i].Trim();
            // Skipping empty lines guarantees ParseLine at least one word, so words[0] exists. A
            // '#' further along a line is ordinary text.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Numbers count from 1 and include skipped lines, so they match a text editor. The
            // unsplit line goes along because ui and type need its inner spaces.
            steps.Add(ParseLine(i + 1, line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries), line));
        }
        return new PlayScript(steps);
    }

    private static ScriptStep ParseLine(int line, string[] words, string text)
    {
        var arguments = words[1..];
        switch (words[0])
        {
            case "ui":
                if (arguments.Length == 0) throw new ScriptFormatException(line, "expected 'ui NAME'");
                // The name may hold spaces: 'ui Level Select' gives "Level Select".
                return new ScriptStep.Ui(line, Rest(text));
            case "type":
                if (arguments.Length == 0) throw new ScriptFormatException(line, "expected 'type TEXT'");
                return new ScriptStep.Type(line, Rest(text));
            case "signin":
                // Words are split at whitespace, so a password containing a space counts as an
                // extra argument and is refused.
                Expect(line, words, 2, "signin EMAIL PASSWORD");
                return new ScriptStep.SignIn(line, arguments[0], arguments[1]);
            case "signout":
                Expect(line, words, 0, "signout");
                return new ScriptStep.SignOut(line);
            case "level":
                Expect(line, words, 1, "level N");
                // NumberStyles.None takes digits alone, so '+3', '-1' and numbers too large for an
                // int fail; 0 is caught by the second test.
                if (!int.TryParse(arguments[0], NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1)
                    throw new ScriptFormatException(line, $"level needs a level number from 1, not '{arguments[0]}'");
                return new ScriptStep.Level(line, level);
            case "menu":
                Expect(line, words, 0, "menu");
                return new ScriptStep.Menu(line);
            case "option":
                Expect(line, words, 2, "option NAME VALUE");
                // Name and value pass unchecked; the runner fails the line if OptionTable.Set
                // reports a problem.
                return new ScriptStep.Option(line, arguments[0], arguments[1]);
            case "continue":
                Expect(line, words, 0, "continue");
                return new ScriptStep.Continue(line);
            case "drag":
                if (arguments.Length == 0) throw new ScriptFormatException(line, "drag needs at least one cell x,y,z");
                return new ScriptStep.Drag(line, [.. arguments.Select(a => Cell(line, a))]);
            case "dig":
                Expect(line, words, 3, "dig X,Y,Z DEPTH REACH");
                // The dig meter is stopped at the first fraction, the swing meter at the second.
                return new ScriptStep.Dig(line, Cell(line, arguments[0]), Fraction(line, arguments[1], "DEPTH"), Fraction(line, arguments[2], "REACH"));
            case "tap":
                Expect(line, words, 1, "tap X,Y,Z");
                return new ScriptStep.Tap(line, Cell(line, arguments[0]));
            case "select":
                Expect(line, words, 1, "select N");
                // Counted from 1 because the runner indexes with number - 1; it also checks the
                // upper end against the excavators present.
                if (!int.TryParse(arguments[0], NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1)
                    throw new ScriptFormatException(line, $"select needs an excavator number from 1, not '{arguments[0]}'");
                return new ScriptStep.Select(line, number);
            case "goal":
                Expect(line, words, 0, "goal");
                return new ScriptStep.Goal(line);
            case "look":
                Expect(line, words, 0, "look");
                return new ScriptStep.Look(line);
            case "undo":
                Expect(line, words, 0, "undo");
                return new ScriptStep.Undo(line);
            case "redo":
                Expect(line, words, 0, "redo");
                return new ScriptStep.Redo(line);
            case "key":
                Expect(line, words, 1, "key NAME");
                return new ScriptStep.PressKey(line, KeyNamed(line, arguments[0]));
            case "wait":
                Expect(line, words, 1, "wait SECONDS");
                // The runner, not this check, refuses waits over its LongestWait.
                if (!TryNumber(arguments[0], out var seconds) || seconds < 0)
                    throw new ScriptFormatException(line, $"wait needs a number of seconds of at least 0, not '{arguments[0]}'");
                return new ScriptStep.Wait(line, seconds);
            default:
                throw new ScriptFormatException(line, $"unknown action '{words[0]}' (expected drag, dig, tap, select, goal, undo, redo, look, key, wait, ui, type, signin, signout, level, menu, option or continue)");
        }
    }

    /// <summary>The line after its first word, as written (inner spaces kept).</summary>
    private static string Rest(string text) => text[(text.IndexOfAny([' ', '\t']) + 1)..].Trim();

    private static void Expect(int line, string[] words, int count, string form)
    {
        if (words.Length - 1 != count) throw new ScriptFormatException(line, $"expected '{form}'");
    }

    private static IVector3 Cell(int line, string text)
    {
        var parts = text.Split(',');
        var values = new int[3];
        var valid = parts.Length == 3;
        // Testing valid first keeps the loop from indexing past a short list such as '1,2'.
        // Negative coordinates are allowed: '3,-1,2' gives (3, -1, 2).
        for (var i = 0; valid && i < 3; i++) valid = int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]);
        if (!valid) throw new ScriptFormatException(line, $"'{text}' is not a cell x,y,z of three integers");
        return new IVector3(values[0], values[1], values[2]);
    }

    /// <summary>
    /// Both ends count as valid, so 0 and 1 are accepted; name only labels the error.
    /// </summary>
    private static float Fraction(int line, string text, string name)
    {
        if (!TryNumber(text, out var value) || value < 0 || value > 1)
            throw new ScriptFormatException(line, $"{name} must be a number from 0 to 1, not '{text}'");
        return value;
    }

    /// <summary>
    /// The decimal separator is a point whatever the machine's culture, and signs and exponents are
    /// refused: '0.5' reads, '-1' and '1e3' do not. The finite test matters because float parsing
    /// can yield NaN or infinity, and NaN would slip through the range comparisons of the callers.
    /// </summary>
    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static Key KeyNamed(int line, string name)
    {
        // Enum.TryParse also accepts numeric text, so a plain number such as '5' is turned away
        // separately; the digit key is written 'Digit5'. Case is ignored.
        if (Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && !int.TryParse(name, out _)) return key;
        throw new ScriptFormatException(line, $"'{name}' is not a key name (for example Q, E, G, Space, Escape, Digit0)");
    }
}
