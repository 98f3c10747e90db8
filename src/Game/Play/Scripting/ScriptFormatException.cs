namespace Excavator.Game;

/// <summary>A play script line that cannot be read; the message names the line and what is wrong with it.</summary>
public sealed class ScriptFormatException(int line, string problem)
    : Exception($"script line {line}: {problem}")
{
    public int Line { get; } = line;
}
