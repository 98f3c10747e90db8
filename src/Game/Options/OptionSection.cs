namespace Excavator.Game;

/// <summary>A page of the options screen: the table key of its title and its options in order.</summary>
public sealed record OptionSection(string TitleKey, IReadOnlyList<OptionEntry> Entries);
