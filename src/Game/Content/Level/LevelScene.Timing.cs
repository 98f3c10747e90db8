namespace Excavator.Game;

public static partial class LevelScene
{
    /// <summary>
    /// The controller's timed callbacks under the keys of the excavator's actions: dust while the bucket bites,
    /// the dug blocks taken out of view when the full bucket lifts, the dig ended after a shallow or too deep
    /// dig, and the earth dumped back into its hole after a short swing or clear of the board after the others.
    /// </summary>
    private static void FillTimedEvents(Coordinator coordinator)
    {
        coordinator.DigNormal.AddRange(DugBlock(coordinator));
        coordinator.DigDeep.AddRange(DugBlock(coordinator));
        coordinator.DigShallow.AddRange(NothingDug(coordinator));
        coordinator.DigTooDeep.AddRange(NothingDug(coordinator));
        coordinator.SwingShort.Add(Entry(ExcavatorMotions.Dump, coordinator, nameof(Coordinator.DumpBackInHole), coordinator.DumpBackInHole));
        coordinator.SwingNormal.Add(Entry(ExcavatorMotions.Dump, coordinator, nameof(Coordinator.DumpSafe), coordinator.DumpSafe));
        coordinator.SwingFar.Add(Entry(ExcavatorMotions.Dump, coordinator, nameof(Coordinator.DumpSafe), coordinator.DumpSafe));
    }

    private static DelayedEvents[] DugBlock(Coordinator coordinator) =>
    [
        .. Dust(coordinator),
        Entry(ExcavatorMotions.Dug, coordinator, nameof(Coordinator.DigBlocks), coordinator.DigBlocks),
    ];

    private static DelayedEvents[] NothingDug(Coordinator coordinator) =>
    [
        .. Dust(coordinator),
        Entry(ExcavatorMotions.Done, coordinator, nameof(Coordinator.StopDig), coordinator.StopDig),
    ];

    /// <summary>The active excavator's dust cloud, on while the bucket works the block and off when it comes out.</summary>
    private static DelayedEvents[] Dust(Coordinator coordinator) =>
    [
        Entry(ExcavatorMotions.DustOn, coordinator, "DustOn", static () => Player.instance?.dirtCloud?.Play()),
        Entry(ExcavatorMotions.DustOff, coordinator, "DustOff", static () => Player.instance?.dirtCloud?.Stop()),
    ];

    private static DelayedEvents Entry(string key, object target, string name, Action action)
    {
        var entry = new DelayedEvents { key = key };
        entry.events.Add(target, name, action);
        return entry;
    }
}
