using System.Collections;
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Carries out play script lines inside a running level, frame by frame as a routine, through the controller's
/// own touch handlers and the meter's stop button: the same handlers a player's finger reaches, called without
/// picking, so the camera may look anywhere. Lines that only a headless script needs (the interface, sign-in)
/// are passed over; a line that cannot be carried out is logged and skipped.
/// </summary>
internal sealed class PlaybackMoves(Coordinator coordinator, ActionMeter? meter)
{
    // The longest a move may take before the playback goes on without it.
    private const float LongestMoveSeconds = 60f;

    public IEnumerator Do(ScriptStep step) => step switch
    {
        ScriptStep.Drag drag => Drive(drag),
        ScriptStep.Dig dig => Dig(dig),
        ScriptStep.Select select => Select(select.Number),
        ScriptStep.Goal => Once(coordinator.ToggleGoal),
        ScriptStep.Undo => Once(() => coordinator.Undo()),
        ScriptStep.Redo => Once(() => coordinator.Redo()),
        ScriptStep.PressKey press => Key(press.Key),
        ScriptStep.Wait wait => Seconds(wait.Seconds),
        _ => Once(static () => { }),
    };

    private IEnumerator Drive(ScriptStep.Drag drag)
    {
        if (Player.instance is not { } excavator) yield break;
        coordinator.PlayerDragStart(excavator.Owner);
        foreach (var cell in drag.Cells)
        {
            if (Block(cell, drag.Line) is not { } block) break;
            coordinator.DragOver(null, block);
        }
        coordinator.PlayerDragEnd(excavator.Owner);
        yield return Until(static () => !Player.IsMoving && Player.CanDig, drag.Line);
    }

    private IEnumerator Dig(ScriptStep.Dig dig)
    {
        if (meter is null || Block(dig.Cell, dig.Line) is not { } block) yield break;
        coordinator.BlockClicked(block);
        coordinator.BlockClicked(block);
        yield return Until(() => meter.isRunning && meter.kind == ActionMeter.Kind.Dig, dig.Line);
        yield return StopAt(dig.Depth, dig.Line);
        yield return Until(() => meter.isRunning && meter.kind == ActionMeter.Kind.Swing || Closed(), dig.Line);
        if (meter.isRunning) yield return StopAt(dig.Reach, dig.Line);
        yield return Until(Closed, dig.Line);
    }

    private bool Closed() => meter is { } m && !m.Owner.ActiveSelf && !Player.Digging && Player.CanDig || coordinator.IsFinished;

    /// <summary>Stops the meter at the frame at which the needle reaches the value on its way up (or at its top).</summary>
    private IEnumerator StopAt(float value, int line)
    {
        var m = meter!;
        yield return Until(() => m.ValueAfter(Clock.DeltaTime) >= value || m.ValueAfter(2f * Clock.DeltaTime) < m.ValueAfter(Clock.DeltaTime), line);
        m.Stop();
    }

    private IEnumerator Select(int number)
    {
        if (number > Player.everyPlayer.Count) yield break;
        coordinator.PlayerSelect(Player.everyPlayer[number - 1].Owner);
    }

    private IEnumerator Key(Key key)
    {
        switch (key)
        {
            case Engine.Key.Q:
                coordinator.TurnAroundBoard(false);
                break;
            case Engine.Key.E:
                coordinator.TurnAroundBoard(true);
                break;
            case Engine.Key.Up or Engine.Key.Down:
                CameraController.Rotate(new Vector2(0f, key == Engine.Key.Up ? LevelKeys.TiltStep : -LevelKeys.TiltStep), coordinator.Owner);
                CameraController.RotateEnd(coordinator.Owner);
                break;
        }
        yield break;
    }

    private static IEnumerator Seconds(float seconds)
    {
        yield return Wait.Seconds(seconds);
    }

    private static IEnumerator Once(Action action)
    {
        action();
        yield break;
    }

    private SceneObject? Block(IVector3 cell, int line)
    {
        if (coordinator.blox.hider?.blocks.TryGetValue(cell, out var hide) == true) return hide.Owner;
        Log.Warning($"Playback line {line}: there is no block at {cell.x},{cell.y},{cell.z}; the line is skipped.");
        return null;
    }

    /// <summary>Waits, in frames, until the condition holds; after <see cref="LongestMoveSeconds"/> of game time the playback goes on without it.</summary>
    private static IEnumerator Until(Func<bool> condition, int line)
    {
        var waited = 0f;
        while (!condition())
        {
            if (waited > LongestMoveSeconds)
            {
                Log.Warning($"Playback line {line} did not finish within {LongestMoveSeconds} s; the playback goes on.");
                yield break;
            }
            waited += Clock.DeltaTime;
            yield return null;
        }
    }
}
