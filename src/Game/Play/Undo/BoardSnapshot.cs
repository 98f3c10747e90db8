namespace Excavator.Game;

/// <summary>
/// The whole state of a level at rest, as plain data: each block of the level's start on the board shown, on the
/// board switched off, or dumped; the height of every column; the blocks marked as lying under a goal; every
/// excavator's place and facing; the action points; and the goals dug out. Which excavator is active is the
/// player's choice, not a move, so an undo leaves it as it is.
/// </summary>
public sealed record BoardSnapshot(
    byte[] Cells,
    KeyValuePair<IVector2, int?>[] Surfaces,
    KeyValuePair<IVector3, Pair<Engine.Material[], Engine.Texture?[]>>[] UnderGoal,
    ExcavatorState[] Excavators,
    int Points,
    int GoalsRemoved)
{
    public const byte Dumped = 0;
    public const byte Shown = 1;
    public const byte Hidden = 2;

    /// <summary>Whether the two snapshots hold the same state (the material instances of the marks aside).</summary>
    public bool SameAs(BoardSnapshot other) =>
        Points == other.Points && GoalsRemoved == other.GoalsRemoved
        && Cells.AsSpan().SequenceEqual(other.Cells) && Excavators.AsSpan().SequenceEqual(other.Excavators)
        && Surfaces.AsSpan().SequenceEqual(other.Surfaces) && UnderGoal.Select(static m => m.Key).SequenceEqual(other.UnderGoal.Select(static m => m.Key));
}
