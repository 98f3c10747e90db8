using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    /// <summary>The date of the daily dig being played; null on any other level.</summary>
    /// <remarks>
    /// A daily dig plays in the first level's slot of the progress store, so whatever is keyed by the current
    /// level number (its best, its kept run, its unlock, its badges and events) must ask this first.
    /// </remarks>
    public DateOnly? DailyDate => DailyPlay.DateOf(configFile);

    /// <summary>
    /// Whether the level's best solution is offered: once the level has a stored best in the profile of the player
    /// signed in now. Never on a daily dig: the solver's solution of the day's board is its world best on the
    /// board everyone plays that day, the dig keeps no run of its own to play back, and the first level's record
    /// is not its own.
    /// </summary>
    public bool OffersBestSolution => DailyDate is null && GameBase.CurrentLevelBest is not null;

    /// <summary>The best shown on the score card: the day's best for a daily dig, the level's stored best otherwise.</summary>
    private int? ShownBest => DailyDate is { } date ? GameBase.DailyBest(date) : GameBase.CurrentLevelBest;

    /// <summary>
    /// A daily dig's win goes to the profile's daily record only: no campaign level's best, kept run or unlock
    /// changes. The results show the day's best and the streak; the scene builds them without a next level and a best solution.
    /// </summary>
    private void StoreDailyAndShow(DateOnly date)
    {
        if (WinPanel?.GetComponent<AudioSource>() is { } sound) sound.Mute = GameBase.SFXMute;
        GameBase.SaveDaily(date, ap);
        WinEvents.Execute();
        FillResultsPanel(Stars(ap));
        var best = GameBase.DailyBest(date) ?? ap;
        SetSprite("Best Stars", StarSpritePrefix + Decimal(Stars(best)));
        SetLabel("Best AP", GameText.Format("Results.DailyBest", GameText.Number(best), GameText.Number(GameBase.DailyStreak(date))));
        if (NextLevelButton() is { } next) next.isEnabled = false;
        SubmitToBoard();
    }
}
