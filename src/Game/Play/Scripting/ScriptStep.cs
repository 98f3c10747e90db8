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

    /// <summary>Before the next line, turn the camera a quarter turn at a time (at most three) until what that line touches shows.</summary>
    public sealed record Look(int Line) : ScriptStep(Line);

    /// <summary>Tap the undo button beside Pause.</summary>
    public sealed record Undo(int Line) : ScriptStep(Line);

    /// <summary>Tap the redo button beside Pause.</summary>
    public sealed record Redo(int Line) : ScriptStep(Line);

    /// <summary>Press and release a key.</summary>
    public sealed record PressKey(int Line, Key Key) : ScriptStep(Line);

    /// <summary>Let <paramref name="Seconds"/> of game time pass.</summary>
    public sealed record Wait(int Line, float Seconds) : ScriptStep(Line);

    /// <summary>Tap the interface element whose scene object is <paramref name="Name"/> (the first one a touch reaches).</summary>
    public sealed record Ui(int Line, string Name) : ScriptStep(Line);

    /// <summary>Type the text into the focused text field.</summary>
    public sealed record Type(int Line, string Text) : ScriptStep(Line);

    /// <summary>Sign in through the main button, the two fields and Sign in; waits until the sign-in has ended either way.</summary>
    public sealed record SignIn(int Line, string Email, string Password) : ScriptStep(Line);

    /// <summary>Sign out through the main button's user menu.</summary>
    public sealed record SignOut(int Line) : ScriptStep(Line);

    /// <summary>Open the level select (from the title screen, or from a level through its pause menu) and tap level <paramref name="Number"/> (from 1).</summary>
    public sealed record Level(int Line, int Number) : ScriptStep(Line);

    /// <summary>Back to the main menu through the pause menu, or through the results of a won level.</summary>
    public sealed record Menu(int Line) : ScriptStep(Line);

    /// <summary>Set the option <paramref name="Name"/> as the options screen would (for example "language" to "es").</summary>
    public sealed record Option(int Line, string Name, string Value) : ScriptStep(Line);

    /// <summary>Tap the badge popup's continue button.</summary>
    public sealed record Continue(int Line) : ScriptStep(Line);
}
