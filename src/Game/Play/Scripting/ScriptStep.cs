using Excavator.Engine;

namespace Excavator.Game;

/// <summary>One action of a play script, with the number of the line it was written on (from 1).</summary>
public abstract record ScriptStep(int Line)
{
    /// <summary>Press on the active excavator, drag over the blocks in order, release; then wait until it is at rest.</summary>
    public sealed record Drag(int Line, IReadOnlyList<IVector3> Cells) : ScriptStep(Line);

    /// <summary>Tap the block twice, stop the dig meter at <paramref name="Depth"/> and a following swing meter at <paramref name="Reach"/>.</summary>
    public sealed record Dig(int Line, IVector3 Cell, float Depth, float Reach) : ScriptStep(Line);

    public sealed record Tap(int Line, IVector3 Cell) : ScriptStep(Line);

    /// <summary>Tap the <paramref name="Number"/>-th excavator (from 1) in level file order.</summary>
    public sealed record Select(int Line, int Number) : ScriptStep(Line);

    /// <summary>Tap the goal view button.</summary>
    public sealed record Goal(int Line) : ScriptStep(Line);

    /// <summary>Press and release a key.</summary>
    public sealed record PressKey(int Line, Key Key) : ScriptStep(Line);

    /// <summary>Let <paramref name="Seconds"/> of game time pass.</summary>
    public sealed record Wait(int Line, float Seconds) : ScriptStep(Line);
}
