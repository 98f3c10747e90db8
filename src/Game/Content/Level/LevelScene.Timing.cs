namespace Excavator.Game;

public static partial class LevelScene
{
    /// <summary>
    /// The controller's timed callbacks under the keys of the excavator's actions, each with its sound: the jump's
    /// take-off and landing, dust while the bucket bites,
    /// the dug blocks taken out of view when the full bucket lifts, the dig ended after a shallow or too deep
    /// dig, and the earth dumped back into its hole after a short swing or clear of the board after the others.
    /// </summary>
    private static void FillTimedEvents(Coordinator coordinator, PlaySoundKey? sounds)
    {
        coordinator.Jump.Add(Sound(Entry(ExcavatorMotions.TakeOff), sounds, SoundKeyTable.Jump));
        coordinator.Jump.Add(Sound(Entry(ExcavatorMotions.Land), sounds, SoundKeyTable.Land));
        coordinator.DigNormal.AddRange(DugBlock(coordinator, sounds));
        coordinator.DigDeep.AddRange(DugBlock(coordinator, sounds));
        coordinator.DigShallow.AddRange(NothingDug(coordinator, sounds));
        coordinator.DigTooDeep.AddRange(NothingDug(coordinator, sounds));
        coordinator.SwingShort.Add(Dump(coordinator.DumpBackInHole, coordinator, nameof(Coordinator.DumpBackInHole), sounds));
        coordinator.SwingNormal.Add(Dump(coordinator.DumpSafe, coordinator, nameof(Coordinator.DumpSafe), sounds));
        coordinator.SwingFar.Add(Dump(coordinator.DumpSafe, coordinator, nameof(Coordinator.DumpSafe), sounds));
    }

    private static DelayedEvents[] DugBlock(Coordinator coordinator, PlaySoundKey? sounds) =>
    [
        .. Dust(sounds),
        Entry(ExcavatorMotions.Dug, coordinator, nameof(Coordinator.DigBlocks), coordinator.DigBlocks),
    ];

    private static DelayedEvents[] NothingDug(Coordinator coordinator, PlaySoundKey? sounds) =>
    [
        .. Dust(sounds),
        Entry(ExcavatorMotions.Done, coordinator, nameof(Coordinator.StopDig), coordinator.StopDig),
    ];

    private static DelayedEvents Dump(Action dump, Coordinator coordinator, string name, PlaySoundKey? sounds) =>
        Sound(Entry(ExcavatorMotions.Dump, coordinator, name, dump), sounds, SoundKeyTable.Dump);

    /// <summary>The active excavator's dust cloud, on with the dig's crunch while the bucket works the block and off when it comes out.</summary>
    private static DelayedEvents[] Dust(PlaySoundKey? sounds) =>
    [
        Sound(Entry(ExcavatorMotions.DustOn, typeof(Player), "DustOn", static () => Player.instance?.dirtCloud?.Play()), sounds, SoundKeyTable.Dig),
        Entry(ExcavatorMotions.DustOff, typeof(Player), "DustOff", static () => Player.instance?.dirtCloud?.Stop()),
    ];

    private static DelayedEvents Entry(string key) => new() { key = key };

    private static DelayedEvents Entry(string key, object target, string name, Action action)
    {
        var entry = Entry(key);
        entry.events.Add(target, name, action);
        return entry;
    }

    /// <summary>Adds the sound of <paramref name="key"/> to the entry's callbacks.</summary>
    private static DelayedEvents Sound(DelayedEvents entry, PlaySoundKey? sounds, string key)
    {
        if (sounds is not null) entry.events.Add(sounds, nameof(PlaySoundKey.Play), () => sounds.Play(key));
        return entry;
    }
}
