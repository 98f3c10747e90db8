/*
 * Splits the arguments into a command, options and settings in one pass from left to right.
 * Program hands the settings to ServerSettings, while the admin commands fetch options by name
 * through Required and Optional. Unknown option names are not noticed here.
 */
namespace Excavator.Arcade.Server;

/// <summary>A parsed command line: the command, its "--name value" options, and the "--Section:Key=value" settings.</summary>
internal sealed record CommandLine(string Command, IReadOnlyDictionary<string, string> Options, IReadOnlyList<string> Settings, bool Help)
{
    public static CommandLine Parse(string[] args)
    {
        var command = "serve";
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        var settings = new List<string>();
        var help = false;
        for (var i = 0; i < args.Length; i++)
        {
            var argument = args[i];
            // The colon test must come before the plain option test: "--Arcade:Port=5000" stands
            // alone, whereas "--email" takes the next argument, whatever it looks like.
            if (argument is "--help" or "-h") help = true;
            else if (argument.StartsWith("--", StringComparison.Ordinal) && argument.Contains(':', StringComparison.Ordinal)) settings.Add(argument);
            else if (argument.StartsWith("--", StringComparison.Ordinal))
            {
                if (i + 1 >= args.Length) throw new AdminException($"{argument} needs a value");
                // A repeated option keeps its last value.
                options[argument[2..]] = args[++i];
            }
            else if (i == 0) command = argument;
            else throw new AdminException($"unexpected argument '{argument}'");
        }
        return new CommandLine(command, options, settings, help);
    }

    /// <summary>
    /// An empty value counts as missing, unlike in Optional, which returns it as given.
    /// </summary>
    public string Required(string name) =>
        Options.TryGetValue(name, out var value) && value.Length > 0 ? value : throw new AdminException($"{Command} needs --{name}");

    public string Optional(string name, string fallback) => Options.GetValueOrDefault(name, fallback);
}
