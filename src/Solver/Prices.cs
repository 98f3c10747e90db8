namespace Excavator.Solver;

/// <summary>
/// The action meter's bands and prices: each dig band's upper end on the meter and the multiplier of the dug
/// blocks' price, each swing band's upper end and its points. The defaults are the game's.
/// </summary>
public sealed record Prices
{
    public static Prices Default { get; } = new();

    public float ShallowCap { get; init; } = 0.25f;
    public float ShallowMultiplier { get; init; } = 1f;
    public float NormalCap { get; init; } = 0.5f;
    public float NormalMultiplier { get; init; } = 1f;
    public float DeepCap { get; init; } = 0.75f;
    public float DeepMultiplier { get; init; } = 2f;
    public float TooDeepMultiplier { get; init; } = 2f;
    public float ShortCap { get; init; } = 0.333f;
    public int ShortPoints { get; init; } = 1;
    public float NormalSwingCap { get; init; } = 0.666f;
    public int NormalSwingPoints { get; init; } = 1;
    public int FarPoints { get; init; } = 2;

    /// <summary>The points of a dig of the band over blocks whose prices add up to <paramref name="cost"/>: the product in single precision, rounded up.</summary>
    public int DigPoints(DigDepth depth, int cost) => (int)MathF.Ceiling(Multiplier(depth) * cost);

    public float Multiplier(DigDepth depth) => depth switch
    {
        DigDepth.Shallow => ShallowMultiplier,
        DigDepth.Normal => NormalMultiplier,
        DigDepth.Deep => DeepMultiplier,
        _ => TooDeepMultiplier,
    };

    public int SwingPoints(SwingReach reach) => reach switch
    {
        SwingReach.Short => ShortPoints,
        SwingReach.Normal => NormalSwingPoints,
        _ => FarPoints,
    };

    /// <summary>Whether the swing dumps the earth clear of the board (otherwise it falls back into its hole).</summary>
    public static bool Dumps(SwingReach reach) => reach != SwingReach.Short;

    /// <summary>The cheaper of the two swings that dump the earth clear.</summary>
    public SwingReach DumpingSwing => FarPoints < NormalSwingPoints ? SwingReach.Far : SwingReach.Normal;

    /// <summary>The dig band where the meter stops at <paramref name="meter"/>, as the game reads it: below the shallow cap, past the deep cap, past the normal cap, else normal.</summary>
    public DigDepth DepthAt(float meter) =>
        meter < ShallowCap ? DigDepth.Shallow : meter > DeepCap ? DigDepth.TooDeep : meter > NormalCap ? DigDepth.Deep : DigDepth.Normal;

    /// <summary>The swing band where the meter stops at <paramref name="meter"/>: below the short cap, below the normal cap, else far.</summary>
    public SwingReach ReachAt(float meter) =>
        meter < ShortCap ? SwingReach.Short : meter < NormalSwingCap ? SwingReach.Normal : SwingReach.Far;

    /// <summary>A meter value well inside the band, for a script to stop the needle at.</summary>
    public float MeterValue(DigDepth depth) => depth switch
    {
        DigDepth.Shallow => ShallowCap / 2f,
        DigDepth.Normal => (ShallowCap + NormalCap) / 2f,
        DigDepth.Deep => (NormalCap + DeepCap) / 2f,
        _ => (DeepCap + 1f) / 2f,
    };

    /// <inheritdoc cref="MeterValue(DigDepth)"/>
    public float MeterValue(SwingReach reach) => reach switch
    {
        SwingReach.Short => ShortCap / 2f,
        SwingReach.Normal => (ShortCap + NormalSwingCap) / 2f,
        _ => (NormalSwingCap + 1f) / 2f,
    };
}
