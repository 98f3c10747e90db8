using System.Collections;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Player
{
    /// <summary>Whether the active excavator has a dig open.</summary>
    public static bool Digging => instance?._digging ?? false;

    /// <summary>Whether the active excavator is free to start a new dig: no dig open and no timed action running.</summary>
    public static bool CanDig => instance is { _digging: false, _delayed: false };

    /// <summary>Opens a dig on the active excavator: it now accepts a dig and a swing.</summary>
    public static void PrepDig()
    {
        if (instance is { } player) player._digging = true;
    }

    /// <summary>Closes the active excavator's dig; a routine still running runs to its end.</summary>
    public static void EndDig()
    {
        if (instance is { } player) player._digging = false;
    }

    /// <summary>Plays the dig action for <paramref name="digType"/> with dust of <paramref name="blockColor"/>, if a dig is open and nothing runs.</summary>
    public static void Dig(DigType digType, Color blockColor)
    {
        var player = instance;
        if (player is null || !player.ReadyForWork) return;
        if (player.dirtCloud is not null) player.dirtCloud.StartColor = blockColor;
        var action = player.DigAction(digType);
        if (action is null) return;
        player.StartRoutine(player.WorkRoutine(action, completesCycle: false));
    }

    /// <summary>Plays the swing action for <paramref name="swingType"/>, if a dig is open and nothing runs.</summary>
    public static void Swing(SwingType swingType)
    {
        var player = instance;
        if (player is null || !player.ReadyForWork) return;
        var action = player.SwingAction(swingType);
        if (action is null) return;
        player.StartRoutine(player.WorkRoutine(action, completesCycle: true));
    }

    /// <summary>The swing idle animation: this excavator has none.</summary>
    public static void PlaySwingIdleAnim()
    {
    }

    private bool ReadyForWork => _digging && !_delayed;

    private AnimationAction? DigAction(DigType digType) => digType switch
    {
        DigType.NORMAL => DigNormal,
        DigType.DEEP => DigDeep,
        DigType.SHALLOW => DigShallow,
        DigType.TOODEEP => DigTooDeep,
        _ => null,
    };

    private AnimationAction? SwingAction(SwingType swingType) => swingType switch
    {
        SwingType.NORMAL => SwingNormal,
        SwingType.SHORT => SwingShort,
        SwingType.FAR => SwingFar,
        _ => null,
    };

    /// <summary>
    /// Plays a dig or a swing: busy from the start, its timed events and trigger at once, then the wait, the
    /// action and the rest of the animation, then its end events. A swing also closes the dig.
    /// </summary>
    private IEnumerator WorkRoutine(AnimationAction action, bool completesCycle)
    {
        _delayed = true;
        action.ExecuteTimedEvents();
        animator?.SetTrigger(action.triggerName);
        yield return Phase(action.actionDelay);
        yield return Phase(action.actionDuration);
        yield return Phase(action.animationLength - action.actionDelay - action.actionDuration);
        action.actionEndEvents?.Execute();
        if (completesCycle) _digging = false;
        _delayed = false;
    }
}
