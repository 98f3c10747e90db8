using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

/// <summary>
/// A daily dig plays in the first level's slot of the progress store, with the first level's record and kept run
/// in the profile beside it: nothing on the daily's screens may offer or show that record, and playing it again
/// plays the daily dig, not the first level.
/// </summary>
public sealed class DailySeamsTests
{
    private static readonly DateOnly Day = new(2027, 1, 7);

    /// <summary>Level 1 won with 7 AP and its run kept; then the daily dig of <see cref="Day"/> is started, with <paramref name="dailyBest"/> stored for it when given.</summary>
    private static PlayLevel DailyAfterLevel1(int? dailyBest = null) =>
        new(LevelXml.Of("10,14", "", "p****", "ddddD", "ddddd"), beforeLoad: () =>
        {
            GameBase.SaveScore(7, 3);
            BestRuns.Save(0, 7, ["select 1"]);
            if (dailyBest is { } best) GameBase.SaveDaily(Day, best);
            DailyPlay.Start(Day);
        });

    private static string Label(SceneObject owner) => owner.GetComponent<UiLabel>()!.text;

    [Fact]
    public void The_daily_shows_and_offers_nothing_of_the_first_levels_record_and_its_retry_plays_the_daily_again()
    {
        using var level = DailyAfterLevel1();
        Assert.Equal(7, GameBase.GetScore(0));
        Assert.False(level.Coordinator.BestAPContainer!.ActiveSelf, "the score card shows the first level's best");
        World.FindFirst<PauseMenu>()!.Open();
        Assert.False(level.Named("Menu Best Solution").ActiveSelf, "the pause menu offers the best solution on the first level's record");
        World.FindFirst<PauseMenu>()!.Close();

        Coordinator.WinKeyEnabled = true;
        level.PressKey(Key.Digit0);
        level.StepUntil(() => level.Coordinator.IsWon);
        level.Host.StepSeconds(2f);

        Assert.False(level.Coordinator.WinPanel!.GetChildObject(LevelScene.BestSolutionButtonName) is { ActiveInHierarchy: true }, "the results offer the best solution");
        Assert.False(level.Result(Coordinator.NextLevelButtonName).ActiveInHierarchy, "the results offer a next level");
        Assert.False(level.Result(Coordinator.SignInToUnlockName).ActiveSelf);
        Assert.Equal("Best today: 0 AP    Days won in a row: 1", Label(level.Result("Best AP")));
        Assert.Equal((7, 3), (GameBase.GetScore(0), GameBase.GetStars(0)));
        Assert.Contains("7 AP", File.ReadAllText(GameBase.ReplayPath(0)), StringComparison.Ordinal);

        level.Host.Tap(level.Result("Retry"));
        level.Host.StepSeconds(2.5f);

        Assert.Equal(Day, DailyPlay.DateOf(Coordinator.ConfigFile));
        Assert.False(level.Coordinator.IsWon);
        Assert.Equal("0", Label(level.Coordinator.BestAPContainer!.GetChildObject("Best AP")!));
    }

    [Fact]
    public void The_score_card_shows_the_days_best_and_a_restart_from_the_pause_menu_plays_the_daily_again()
    {
        using var level = DailyAfterLevel1(dailyBest: 12);

        Assert.True(level.Coordinator.BestAPContainer!.ActiveSelf);
        Assert.Equal("12", Label(level.Coordinator.BestAPContainer.GetChildObject("Best AP")!));

        level.Coordinator.RestartKeepingHistory();
        level.Host.StepSeconds(2.5f);

        Assert.Equal(Day, DailyPlay.DateOf(Coordinator.ConfigFile));
        Assert.Equal("12", Label(level.Coordinator.BestAPContainer!.GetChildObject("Best AP")!));
    }
    [Theory]
    [InlineData(true, "Restart the dig", "Restart the day's dig?")]
    [InlineData(false, "Restart level", "Restart the level?")]
    public void The_pause_menus_restart_speaks_of_the_days_dig_on_the_daily_and_of_the_level_elsewhere(bool daily, string caption, string question)
    {
        using var level = daily ? DailyAfterLevel1() : new PlayLevel(LevelXml.Of("10,14", "", "p****", "ddddD", "ddddd"));
        level.Host.StepSeconds(1f);
        // Points spent make the restart ask first; the daily's own board has no cell known here to drive to.
        level.Coordinator.ap = 3;
        level.PressKey(Key.Escape);
        level.Host.StepSeconds(0.5f);

        Assert.Equal(caption, Label(level.Named("Restart").GetChildObject("Caption")!));
        level.Host.Tap(level.Named("Restart"));
        level.Host.StepSeconds(0.5f);
        Assert.StartsWith(question + "\n", World.FindFirst<ConfirmDialog>()!.message!.text, StringComparison.Ordinal);
    }
}
