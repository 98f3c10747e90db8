namespace Excavator.Game;

/// <summary>
/// What a scripted play runs: a packaged level number (from 1) or a level file, or none to start at the title
/// screen; the script file; an optional data folder; and what readies the run's settings once the engine is clean.
/// </summary>
public sealed record PlayOptions(string? Level, string ScriptPath, string? DataDir, Action? ApplySettings = null);
