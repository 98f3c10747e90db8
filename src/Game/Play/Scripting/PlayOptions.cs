namespace Excavator.Game;

/// <summary>What a scripted play runs: a packaged level number (from 1) or a level file, the script file, an optional data folder.</summary>
public sealed record PlayOptions(string Level, string ScriptPath, string? DataDir);
