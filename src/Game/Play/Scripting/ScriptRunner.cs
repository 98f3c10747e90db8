using System.Globalization;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Carries out a play script on a running level through injected touches and keys, exactly as a player's
/// input would arrive: blocks, excavators and buttons are touched where picking reaches them, found anew each
/// frame since the camera may move. Every wait ends within <see cref="LongestWait"/> seconds of game time.
/// The manual that opens by itself on a level's first plays is closed with its button whenever it shows, as a
/// player would close it before going on.
/// </summary>
public sealed partial class ScriptRunner(HeadlessHost host)
{
    public const float LongestWait = 120f;

    /// <summary>The button that closes the level's manual panel.</summary>
    public const string CloseManualButton = "Close Manual";

    // How often a long wait looks for the manual; looking means picking, which is too dear for every frame.
    private const int ManualCheckFrames = 15;

    private int _line;

    // A look line asks that the camera turn, if need be, until what the next line touches shows.
    private bool _lookFirst;

    /// <summary>The number of the script line being played.</summary>
    public int Line => _line;

    public void Run(PlayScript script)
    {
        foreach (var step in script.Steps)
        {
            _line = step.Line;
            if (step is ScriptStep.Look)
            {
                _lookFirst = true;
                continue;
            }
            DismissManual();
            if (_lookFirst) TurnToSee(step);
            _lookFirst = false;
            Do(step);
        }
    }

    private Coordinator? _controller;

    /// <summary>The running level's controller, found again when its scene has been replaced.</summary>
    private Coordinator Controller => _controller is { IsDestroyed: false } live
        ? live
        : _controller = World.FindFirst<Coordinator>() ?? throw new InvalidOperationException("No level is running.");

    /// <summary>Whether a level is running (a script may also run in the main menu).</summary>
    private bool InLevel => (_controller is { IsDestroyed: false } ? _controller : _controller = World.FindFirst<Coordinator>()) is not null;

    private ActionMeter Meter =>
        World.AllObjects.Select(static o => o.GetComponent<ActionMeter>()).FirstOrDefault(static m => m is not null)
        ?? Fail<ActionMeter>("the level has no action meter");

    private void Do(ScriptStep step)
    {
        switch (step)
        {
            case ScriptStep.Drag drag:
                var from = Excavator().Owner;
                var blocks = drag.Cells.Select(Block).ToArray();
                Touch(() => host.DragPath(from, blocks));
                WaitFor(AtRest, "the excavator did not come to rest");
                break;
            case ScriptStep.Dig dig:
                Dig(dig);
                break;
            case ScriptStep.Tap tap:
                var block = Block(tap.Cell);
                Touch(() => host.Tap(block));
                break;
            case ScriptStep.Select select:
                Touch(() => host.Tap(NthExcavator(select.Number).Owner));
                break;
            case ScriptStep.Goal:
                Touch(() => host.Tap(FindObject("Goal View")));
                break;
            case ScriptStep.Undo:
                Touch(() => host.Tap(FindObject(LevelScene.UndoButtonName)));
                break;
            case ScriptStep.Redo:
                Touch(() => host.Tap(FindObject(LevelScene.RedoButtonName)));
                break;
            case ScriptStep.PressKey press:
                host.QueueInput(new InputFrame { Pressed = [press.Key] });
                host.Step();
                host.QueueInput(new InputFrame { Released = [press.Key] });
                host.Step();
                break;
            case ScriptStep.Wait wait:
                if (wait.Seconds > LongestWait) Fail($"a wait of {Seconds(wait.Seconds)} s is over the longest of {Seconds(LongestWait)} s");
                for (var frames = (int)MathF.Ceiling(wait.Seconds / host.FrameTime - 1e-4f); frames > 0; frames--) Step();
                break;
            default:
                DoOnTheInterface(step);
                break;
        }
    }

    /// <summary>
    /// Two taps choose and confirm the block (with hold-to-confirm on, a tap and a finger held on it); the meters
    /// are stopped with their button at the values asked for.
    /// </summary>
    private void Dig(ScriptStep.Dig dig)
    {
        var block = Block(dig.Cell);
        Touch(() => host.Tap(block));
        if (PlayerOptions.HoldToConfirmDig) Touch(() => HoldOn(block));
        else Touch(() => host.Tap(block));
        var meter = Meter;
        WaitFor(() => meter.isRunning && meter.kind == ActionMeter.Kind.Dig, "the dig meter did not appear (the block cannot be dug from where the excavator stands)");
        StopMeterAt(meter, dig.Depth);
        WaitFor(() => meter.isRunning && meter.kind == ActionMeter.Kind.Swing || DigClosed(meter), "the dig did not end");
        if (meter.isRunning) StopMeterAt(meter, dig.Reach);
        WaitFor(() => DigClosed(meter), "the dig did not end");
    }

    /// <summary>Taps the meter's stop button so that it stops where the needle first reaches <paramref name="value"/> on its way up (or at the top).</summary>
    private void StopMeterAt(ActionMeter meter, float value)
    {
        var frame = host.FrameTime;
        WaitFor(() => meter.ValueAfter(frame) >= value || meter.ValueAfter(2f * frame) < meter.ValueAfter(frame), "the needle did not reach the value");
        Touch(() => host.Tap(FindObject("Stop")));
    }

    private void HoldOn(SceneObject block)
    {
        host.TouchDown(TouchScript.ScreenPointOf(block));
        host.Hold(Coordinator.HoldToConfirmSeconds + 0.1f);
        host.TouchUp();
    }

    private static bool AtRest() => !Player.IsMoving && Player.CanDig;

    private static bool DigClosed(ActionMeter meter) => !meter.Owner.ActiveSelf && !Player.Digging && Player.CanDig;

    private void WaitFor(Func<bool> condition, string problem)
    {
        var frames = (int)MathF.Ceiling(LongestWait / host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition() || InLevel && Controller.IsFinished && !Player.IsMoving) return;
            if (i % ManualCheckFrames == 0) DismissManual();
            Step();
        }
        if (!condition()) Fail($"{problem} within {Seconds(LongestWait)} s");
    }

    /// <summary>Closes the manual when it shows and can be touched, and lets its panel fade away.</summary>
    private void DismissManual()
    {
        if (SceneObject.Find(CloseManualButton) is not { } close || !Touchable(close)) return;
        host.Tap(close);
        for (var i = 0; i < 120 && Touchable(close); i++) host.Step();
    }

    /// <summary>
    /// After a look line: before a line whose blocks or excavator no touch reaches from where the camera looks,
    /// turns the camera a quarter turn, as a player would, up to three times. A kept run was played with the
    /// player's own camera, so it looks before each move.
    /// </summary>
    private void TurnToSee(ScriptStep step)
    {
        if (step is not (ScriptStep.Drag or ScriptStep.Dig or ScriptStep.Tap or ScriptStep.Select) || !InLevel) return;
        for (var turn = 0; turn < 3 && !InView(step); turn++)
        {
            Do(new ScriptStep.PressKey(step.Line, Key.Q));
            Do(new ScriptStep.Wait(step.Line, QuarterTurnSeconds));
        }
    }

    // Long enough for the camera to settle after a quarter turn.
    private const float QuarterTurnSeconds = 0.6f;

    /// <summary>Whether every object the step touches can be touched from where the camera looks now, tried on one draw list of the interface.</summary>
    internal bool InView(ScriptStep step)
    {
        using var hold = TouchDispatcher.OneDrawList();
        return Reachable(step);
    }

    private bool Reachable(ScriptStep step) => step switch
    {
        ScriptStep.Drag drag => Touchable(Excavator().Owner) && drag.Cells.All(cell => Touchable(Block(cell))),
        ScriptStep.Dig dig => Touchable(Block(dig.Cell)),
        ScriptStep.Tap tap => Touchable(Block(tap.Cell)),
        ScriptStep.Select select => Touchable(NthExcavator(select.Number).Owner),
        _ => true,
    };

    private static bool Touchable(SceneObject target)
    {
        try
        {
            TouchScript.ScreenPointOf(target);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private SceneObject Block(IVector3 cell)
    {
        if (Controller.blox.hider?.blocks.TryGetValue(cell, out var block) == true) return block.Owner;
        return Fail<SceneObject>($"there is no block at {Cell(cell)}");
    }

    private Player Excavator() => Player.instance ?? Fail<Player>("there is no active excavator");

    private Player NthExcavator(int number) =>
        number <= Player.everyPlayer.Count ? Player.everyPlayer[number - 1] : Fail<Player>($"there is no excavator {number}; the level has {Player.everyPlayer.Count}");

    private SceneObject FindObject(string name) => SceneObject.Find(name) ?? Fail<SceneObject>($"the level has no '{name}' control showing");

    /// <summary>Runs an injected touch, turning a point that no touch can reach into a failure of the line.</summary>
    private void Touch(Action touch)
    {
        try
        {
            touch();
        }
        catch (InvalidOperationException e)
        {
            Fail(e.Message + " (a 'key Q' or 'key E' line turns the camera)");
        }
    }

    private void Fail(string problem) => throw new ScriptActionException(_line, problem);

    private T Fail<T>(string problem) => throw new ScriptActionException(_line, problem);

    private static string Cell(IVector3 cell) => FormattableString.Invariant($"{cell.x},{cell.y},{cell.z}");

    private static string Seconds(float seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);
}
