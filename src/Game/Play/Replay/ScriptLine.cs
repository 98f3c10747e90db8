namespace Excavator.Game;

/// <summary>One line of a recorded run, with the excavator (from 0, in level file order) whose move it is; -1 for a line of no excavator's.</summary>
public readonly record struct ScriptLine(int Mover, string Text);
