using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// One excavator action as a whole: the timing that the excavator's action record carries, the keys of the
/// timed events started with it (each with its delay), and the animation state that shows it, keyed from
/// poses. Keeping them together keeps the record's moments and the animation's moments the same.
/// </summary>
internal sealed record ExcavatorMotion(
    string Trigger,
    float Delay,
    float Duration,
    float Length,
    string Next,
    (string Key, float Delay)[] Events,
    (float Time, ExcavatorPose Pose)[] Keys)
{
    /// <summary>A fresh action record for one excavator, with its own timed event entries.</summary>
    public AnimationAction ToRecord() => new()
    {
        triggerName = Trigger,
        actionDelay = Delay,
        actionDuration = Duration,
        animationLength = Length,
        timedEvents = Events.Select(static e => new DelayedEvents { key = e.Key, delay = e.Delay }).ToList(),
    };

    /// <summary>Adds the state named after the trigger, entered from any state by the trigger, going on to <see cref="Next"/>.</summary>
    public void AddTo(AnimationController controller)
    {
        var state = controller.AddState(Trigger);
        state.Next = Next;
        foreach (var (time, pose) in Keys) pose.KeyInto(state, time);
        controller.AddTransition(null, Trigger, Trigger);
    }
}
