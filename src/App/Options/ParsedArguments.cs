namespace Excavator.App;

/// <summary>
/// The command line taken apart: the command (the first word when it is not a flag; "run" by default),
/// the settings the flags set, and whether help was asked for.
/// </summary>
internal sealed record ParsedArguments(string Command, IReadOnlyDictionary<string, string?> Settings, bool ShowHelp)
{
    public const string RunCommand = "run";
}
