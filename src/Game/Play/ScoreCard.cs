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
        ap <= tier1 ? GameText.Format("Hud.StarLine3", tier1, tier1 - ap)
        : ap <= tier2 ? GameText.Format("Hud.StarLine2", tier2, tier2 - ap)
        : GameText.Format("Hud.StarLine1", tier2);

    private (int Dug, int Total, int Ap, int Tier1, int Tier2)? _shown;
    private Orvent.Kestrum.Language _language;

    /// <summary>Writes the counters' texts when a figure behind them changed, so a still frame makes no strings.</summary>
    protected override void Update()
    {
        if (coordinator is null) return;
        var board = coordinator.blox;
        var figures = (Dug: board._checksRemoved, Total: board._check.Count, Ap: coordinator.ap, Tier1: coordinator.scoreTier1, Tier2: coordinator.scoreTier2);
        if (_shown == figures && _language == LanguageSetting.Current) return;
        _shown = figures;
        _language = LanguageSetting.Current;
        if (goals is not null) goals.text = GameText.Number(figures.Dug) + "/" + GameText.Number(figures.Total);
        if (nextStar is not null) nextStar.text = StarLine(figures.Ap, figures.Tier1, figures.Tier2);
    }
}
