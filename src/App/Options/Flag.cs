namespace Excavator.App;

/// <summary>
/// One command-line flag: its name, the value it takes (none for a switch), the setting it sets and its help.
/// A switch sets its setting to <see cref="SwitchValue"/>.
/// </summary>
internal sealed record Flag(string Name, string? ValueName, string SettingKey, string Help, string SwitchValue = "true")
{
    public bool TakesValue => ValueName is not null;

    /// <summary>Whether the value is a whole number above zero.</summary>
    public bool NeedsCount { get; init; }
}
