namespace Excavator.Solver;

/// <summary>A level file's text that breaks the format; the message says what is wrong.</summary>
public sealed class LevelFormatException(string message) : Exception(message);
