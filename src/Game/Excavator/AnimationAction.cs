using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The timing of one excavator action (the jump, a dig, a swing): the animation trigger fired at its start,
/// when the action takes effect and for how long, when the whole animation is over, the timed events started
/// with it and the callbacks run at its end.
/// </summary>
public sealed class AnimationAction
{
    /// <summary>Animation trigger fired when the action starts.</summary>
    public string triggerName = "";

    /// <summary>Seconds from the start to the moment the action takes effect.</summary>
    public float actionDelay;

    /// <summary>Seconds the effect lasts (for the jump: the flight).</summary>
    public float actionDuration;

    /// <summary>Seconds of the whole animation; the action ends when they have run out.</summary>
    public float animationLength;

    /// <summary>Started with the action; each runs its callbacks after its own delay.</summary>
    public List<DelayedEvents> timedEvents = [];

    /// <summary>Run when the action ends; none skips that step.</summary>
    public CallbackList? actionEndEvents = new();

    /// <summary>
    /// Gives each own timed event the callbacks of the first entry of <paramref name="delayedEvents"/> with the
    /// same key (the very same list, shared), so the delays stay here and the callbacks come from the caller.
    /// </summary>
    public void SetTimedEvents(List<DelayedEvents> delayedEvents)
    {
        foreach (var own in timedEvents)
        {
            var partner = delayedEvents.Find(entry => string.Equals(entry.key, own.key, StringComparison.Ordinal));
            if (partner is null) Log.Warning("No matching events for " + own.key);
            else own.events = partner.events;
        }
    }

    /// <summary>Starts every timed event of the action.</summary>
    internal void ExecuteTimedEvents()
    {
        foreach (var timed in timedEvents) timed.Execute();
    }
}
