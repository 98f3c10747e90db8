namespace Excavator.Solver;

/// <summary>
/// The size and make-up of one candidate board of a daily dig, drawn for a difficulty from 0 (Monday) to 6
/// (Sunday): larger footprints, more layers, goals, boulders and clay as the week goes on, and on later days
/// sometimes a second excavator.
/// </summary>
internal sealed record DailyPlan(int Width, int Depth, int Layers, int Goals, int Boulders, int ClayPercent, int Excavators, DailyShape Shape, int MaxRise)
{
    public static DailyPlan Draw(int difficulty, DailyRandom random) => new(
        Width: 4 + random.Below(2) + difficulty / 2,
        Depth: 3 + random.Below(2) + difficulty / 3,
        Layers: 2 + difficulty / 3 + random.Below(2),
        Goals: 1 + (difficulty + random.Below(2)) / 2,
        Boulders: random.Below(2 + difficulty),
        ClayPercent: 5 * difficulty,
        Excavators: difficulty >= 4 && random.Chance(30) ? 2 : 1,
        Shape: difficulty == 0 ? DailyShape.Rectangle : (DailyShape)random.Below(Enum.GetValues<DailyShape>().Length),
        MaxRise: 1 + random.Below(1 + difficulty / 2));
}
