using System.Globalization;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The score card's counters that follow the play: the goals dug out of the level's total (so "0/1" at the start
/// reads as nothing done yet), and the points left before the next star is lost.
/// </summary>
public sealed class ScoreCard : Component
{
    public Coordinator? coordinator;

    /// <summary>Shows "dug/total".</summary>
    public UiLabel? goals;

    /// <summary>Shows the star the points spent so far still earn and how many points are left for it.</summary>
    public UiLabel? nextStar;

    /// <summary>The star line for a score: the tier it is within and the points left in it.</summary>
    public static string StarLine(int ap, int tier1, int tier2) =>
        ap <= tier1 ? $"3 stars up to {Decimal(tier1)} AP ({Decimal(tier1 - ap)} left)"
        : ap <= tier2 ? $"2 stars up to {Decimal(tier2)} AP ({Decimal(tier2 - ap)} left)"
        : $"1 star (over {Decimal(tier2)} AP)";

    private (int Dug, int Total, int Ap, int Tier1, int Tier2)? _shown;

    /// <summary>Writes the counters' texts when a figure behind them changed, so a still frame makes no strings.</summary>
    protected override void Update()
    {
        if (coordinator is null) return;
        var board = coordinator.blox;
        var figures = (Dug: board._checksRemoved, Total: board._check.Count, Ap: coordinator.ap, Tier1: coordinator.scoreTier1, Tier2: coordinator.scoreTier2);
        if (_shown == figures) return;
        _shown = figures;
        if (goals is not null) goals.text = Decimal(figures.Dug) + "/" + Decimal(figures.Total);
        if (nextStar is not null) nextStar.text = StarLine(figures.Ap, figures.Tier1, figures.Tier2);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
