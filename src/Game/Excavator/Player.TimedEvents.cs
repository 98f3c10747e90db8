namespace Excavator.Game;

public sealed partial class Player
{
    /// <summary>
    /// Pairs the timed events of the jump and the seven work actions, in this order, with the play
    /// controller's lists of the same names, by key.
    /// </summary>
    public void SetTimedEvents(
        List<DelayedEvents> jumpEvents,
        List<DelayedEvents> digNormalEvents,
        List<DelayedEvents> DigDeepEvents,
        List<DelayedEvents> DigShallowEvents,
        List<DelayedEvents> DigTooDeepEvents,
        List<DelayedEvents> SwingNormalEvents,
        List<DelayedEvents> SwingShortEvents,
        List<DelayedEvents> SwingFarEvents)
    {
        Jump.SetTimedEvents(jumpEvents);
        DigNormal.SetTimedEvents(digNormalEvents);
        DigDeep.SetTimedEvents(DigDeepEvents);
        DigShallow.SetTimedEvents(DigShallowEvents);
        DigTooDeep.SetTimedEvents(DigTooDeepEvents);
        SwingNormal.SetTimedEvents(SwingNormalEvents);
        SwingShort.SetTimedEvents(SwingShortEvents);
        SwingFar.SetTimedEvents(SwingFarEvents);
    }
}
