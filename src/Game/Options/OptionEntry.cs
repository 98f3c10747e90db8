namespace Excavator.Game;

/// <summary>
/// One option as the options screen and the scripts see it: a name for scripts, the table key of its label, its
/// value as shown, a step to the next or previous value, and a value set from text.
/// </summary>
public abstract class OptionEntry(string name, string labelKey)
{
    /// <summary>The name scripts give (<c>option NAME VALUE</c>).</summary>
    public string Name { get; } = name;

    public string LabelKey { get; } = labelKey;

    /// <summary>Whether the run's own settings hold this option, so that a change waits for a run without them.</summary>
    public virtual bool IsHeld => false;

    /// <summary>The value in the game's language.</summary>
    public abstract string ValueText { get; }

    /// <summary>Moves to the next (1) or the previous (-1) value.</summary>
    public abstract void Step(int direction);

    /// <summary>Sets the value written as a script writes it; answers what is wrong with the text, or null when it was set.</summary>
    public abstract string? TrySet(string text);
}
