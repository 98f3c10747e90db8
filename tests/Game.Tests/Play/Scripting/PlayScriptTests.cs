/*
 * Checks PlayScript.Parse on its own, without a level or a session. One test reads a script of
 * many actions and compares the resulting steps, with their line numbers, through StepComparer.
 * The other feeds in malformed lines and checks the line number and message of the
 * ScriptFormatException.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Play.Scripting;

public sealed class PlayScriptTests
{
    [Fact]
    public void Every_action_reads_with_its_line_number_and_comments_and_blanks_are_skipped()
    {
        var script = PlayScript.Parse(
            "# drive to the goal\n" +
            "drag 1,-1,1 2,-1,1\n" +
            "\n" +
            "  dig 3,-1,1 0.4 0.5  \r\n" +
            "tap -2,0,3\n" +
            "select 2\n" +
            "goal\n" +
            "key q\n" +
            "wait 1.5\n" +
            "ui  Sign In \n" +
            "type ann lee@example.com\n" +
            "signin ann@example.com p\"w\\d\n" +
            "signout\n" +
            "level 8\n" +
            "menu\n" +
            "continue\n" +
            "option language es\n");

        Assert.Equal(
            [
                new ScriptStep.Drag(2, [new IVector3(1, -1, 1), new IVector3(2, -1, 1)]) as ScriptStep,
                new ScriptStep.Dig(4, new IVector3(3, -1, 1), 0.4f, 0.5f),
                new ScriptStep.Tap(5, new IVector3(-2, 0, 3)),
                new ScriptStep.Select(6, 2),
                new ScriptStep.Goal(7),
                new ScriptStep.PressKey(8, Key.Q),
                new ScriptStep.Wait(9, 1.5f),
                new ScriptStep.Ui(10, "Sign In"),
                new ScriptStep.Type(11, "ann lee@example.com"),
                new ScriptStep.SignIn(12, "ann@example.com", "p\"w\\d"),
                new ScriptStep.SignOut(13),
                new ScriptStep.Level(14, 8),
                new ScriptStep.Menu(15),
                new ScriptStep.Continue(16),
                new ScriptStep.Option(17, "language", "es"),
            ],
            script.Steps,
            new StepComparer());
    }

    [Theory]
    [InlineData("drag", 1, "drag needs at least one cell")]
    [InlineData("drag 1,2", 1, "'1,2' is not a cell")]
    [InlineData("drag 1,2,x", 1, "'1,2,x' is not a cell")]
    [InlineData("\n# c\ndig 1,0,0 0.5", 3, "expected 'dig X,Y,Z DEPTH REACH'")]
    [InlineData("dig 1,0,0 1.5 0.5", 1, "DEPTH must be a number from 0 to 1")]
    [InlineData("dig 1,0,0 0.5 -0.1", 1, "REACH must be a number from 0 to 1")]
    [InlineData("dig 1,0,0 NaN 0.5", 1, "DEPTH must be a number")]
    [InlineData("select 0", 1, "select needs an excavator number from 1")]
    [InlineData("select two", 1, "select needs an excavator number")]
    [InlineData("goal now", 1, "expected 'goal'")]
    [InlineData("undo 2", 1, "expected 'undo'")]
    [InlineData("redo all", 1, "expected 'redo'")]
    [InlineData("look around", 1, "expected 'look'")]
    [InlineData("key Hyper", 1, "'Hyper' is not a key name")]
    [InlineData("key 5", 1, "'5' is not a key name")]
    [InlineData("wait -1", 1, "wait needs a number of seconds")]
    [InlineData("jump 1,0,0", 1, "unknown action 'jump'")]
    [InlineData("ui", 1, "expected 'ui NAME'")]
    [InlineData("type", 1, "expected 'type TEXT'")]
    [InlineData("signin ann@example.com", 1, "expected 'signin EMAIL PASSWORD'")]
    [InlineData("signout now", 1, "expected 'signout'")]
    [InlineData("level 0", 1, "level needs a level number from 1")]
    [InlineData("option language", 1, "expected 'option NAME VALUE'")]
    [InlineData("menu 2", 1, "expected 'menu'")]
    public void A_malformed_line_is_refused_naming_the_line_and_the_problem(string text, int line, string problem)
    {
        var error = Assert.Throws<ScriptFormatException>(() => PlayScript.Parse(text));

        Assert.Equal(line, error.Line);
        Assert.StartsWith($"script line {line}: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>Records compare their lists by reference; compare the cells of a drag by value.</summary>
    private sealed class StepComparer : IEqualityComparer<ScriptStep>
    {
        /// <summary>
        /// Only two drags take the first arm. Other pairs, including nulls and steps of different
        /// kinds, fall to object.Equals, which uses the value equality of the records.
        /// </summary>
        public bool Equals(ScriptStep? a, ScriptStep? b) => (a, b) switch
        {
            (ScriptStep.Drag x, ScriptStep.Drag y) => x.Line == y.Line && x.Cells.SequenceEqual(y.Cells),
            _ => object.Equals(a, b),
        };

        /// <summary>
        /// Equal steps have equal lines, so hashing the line alone agrees with Equals.
        /// </summary>
        public int GetHashCode(ScriptStep step) => step.Line;
    }
}
