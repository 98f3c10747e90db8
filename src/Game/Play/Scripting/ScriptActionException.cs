namespace Excavator.Game;

/// <summary>A script action that could not be carried out; the message says why.</summary>
public sealed class ScriptActionException(int line, string problem)
    : Exception($"script line {line}: {problem}")
{
    public int Line { get; } = line;
}
