/*
 * Turns the raw arguments into a command, a set of configuration keys with text values, and a help
 * mark. Parse walks the list once, using Split to cut "--name=value" and the flag table to decide
 * whether a value must follow; the first mistake throws an OptionsException. The values stay text
 * here, and AppSettings.Load later lays them over the other sources.
 */
using System.Globalization;

namespace Excavator.App;

/// <summary>
/// Reads the command line: an optional command word first, then flags from <see cref="Flags"/>, each at most
/// once, with their values checked. Later commands (such as "play") are added to <see cref="Commands"/>.
/// </summary>
internal static class OptionsParser
{
    public static readonly IReadOnlySet<string> Commands = new HashSet<string>(StringComparer.Ordinal) { ParsedArguments.RunCommand };

    public static ParsedArguments Parse(IReadOnlyList<string> args)
    {
        var index = 0;
        var command = ParsedArguments.RunCommand;
        // Only the first argument can be a command; when it starts with '-' or is absent, the run
        // command stands.
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            command = args[0];
            if (!Commands.Contains(command)) throw new OptionsException($"unknown command '{command}'");
            index = 1;
        }

        // Configuration keys ignore case, so this dictionary does too.
        var settings = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var help = false;
        for (; index < args.Count; index++)
        {
            var (name, inlineValue) = Split(args[index]);
            var flag = Flags.Find(name) ?? throw new OptionsException($"unknown option '{name}'");
            if (!seen.Add(flag.Name)) throw new OptionsException($"option '{flag.Name}' is given twice");
            if (flag.Name == Flags.Help)
            {
                // Parsing goes on after the help flag, so a mistake later in the line is still
                // reported.
                help = true;
                continue;
            }
            if (!flag.TakesValue)
            {
                if (inlineValue is not null) throw new OptionsException($"option '{flag.Name}' takes no value");
                settings[flag.SettingKey] = flag.SwitchValue;
                continue;
            }
            // Both "--level=3" and "--level 3" give "3"; the second form moves the index on, so
            // the value is not read again as a flag.
            var value = inlineValue ?? (index + 1 < args.Count ? args[++index] : null);
            // A separate value starting with "--" counts as the next flag, so "--scene --no-sound"
            // reports a missing value. A value that really starts that way must be joined with
            // '='.
            if (string.IsNullOrWhiteSpace(value) || (inlineValue is null && value.StartsWith("--", StringComparison.Ordinal)))
                throw new OptionsException($"option '{flag.Name}' needs a value ({flag.ValueName})");
            // NumberStyles.None allows digits only, so "+5", "-5" and "1.5" fail, as does a number
            // too large for an int.
            if (flag.NeedsCount && (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count <= 0))
                throw new OptionsException($"option '{flag.Name}' needs a whole number above 0, not '{value}'");
            settings[flag.SettingKey] = value;
        }
        return new ParsedArguments(command, settings, help);
    }

    /// <summary>The help text: usage and one line per flag.</summary>
    public static string HelpText()
    {
        var lines = new List<string> { "Usage: Excavator [command] [options]", "", "Commands:", $"  {ParsedArguments.RunCommand,-22} open the game window (the default)", $"  {PlayCommand.Name,-22} play a level by script: {PlayCommand.Usage}", $"  {SolveCommand.Name,-22} solve a level for its fewest points: {SolveCommand.Usage}", "", "Options:" };
        foreach (var flag in Flags.All)
        {
            var left = flag.TakesValue ? $"{flag.Name} {flag.ValueName}" : flag.Name;
            lines.Add($"  {left,-22} {flag.Help}");
        }
        lines.Add("");
        lines.Add("Settings come from appsettings.json beside the program, then EXCAVATOR_* environment variables");
        lines.Add("(for example EXCAVATOR_Window__Width=1600), then these options.");
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Cuts at the first '=' only, so "--data-dir=a=b" gives the value "a=b". "--scene=" gives an
    /// empty value rather than null, which Parse then refuses. Single-dash arguments and stray
    /// words are refused here.
    /// </summary>
    private static (string Name, string? Value) Split(string arg)
    {
        if (!arg.StartsWith("--", StringComparison.Ordinal)) throw new OptionsException($"unexpected argument '{arg}'");
        var equals = arg.IndexOf('=');
        return equals < 0 ? (arg, null) : (arg[..equals], arg[(equals + 1)..]);
    }
}
