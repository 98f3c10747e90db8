using System.Xml.Linq;

namespace Excavator.Game.Tests.Progress;

/// <summary>The profile's daily record: the best points per date, the streak of days won, kept apart from the campaign levels' records.</summary>
public sealed class DailyRecordTests
{
    private static readonly DateOnly Today = new(2027, 1, 10);

    [Fact]
    public void A_daily_win_keeps_the_fewer_points_per_date_and_leaves_the_levels_alone()
    {
        using var store = new StoreSession(levelCount: 3);
        GameBase.LoadProfile();
        GameBase.CurrentLevel = 0;
        GameBase.SaveScore(20, 2);

        GameBase.SaveDaily(Today, 30);
        GameBase.SaveDaily(Today, 25);
        GameBase.SaveDaily(Today, 40);
        GameBase.SaveDaily(Today.AddDays(-1), 12);

        Assert.Equal(25, GameBase.DailyBest(Today));
        Assert.Equal(12, GameBase.DailyBest(Today.AddDays(-1)));
        Assert.Null(GameBase.DailyBest(Today.AddDays(-2)));
        Assert.Equal(20, GameBase.GetScore(0));
        Assert.Equal(2, store.Profile.Elements("Daily").Count());
        GameBase.LoadProfile();
        Assert.Equal(25, GameBase.DailyBest(Today));
    }

    [Fact]
    public void A_level_record_written_after_a_daily_win_keeps_the_daily_record()
    {
        using var store = new StoreSession(levelCount: 3);
        GameBase.LoadProfile();
        GameBase.SaveDaily(Today, 30);
        GameBase.CurrentLevel = 1;

        GameBase.AddTimePlayed();
        GameBase.SaveScore(9, 3);
        GameBase.UnlockNextLevel();

        Assert.Equal(30, GameBase.DailyBest(Today));
    }

    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 1, 2 }, 3)]
    [InlineData(new[] { 1, 2 }, 2)]
    [InlineData(new[] { 0, 2, 3 }, 1)]
    [InlineData(new[] { 2, 3 }, 0)]
    public void The_streak_counts_the_days_won_in_a_row_up_to_today_or_yesterday(int[] daysBack, int streak)
    {
        using var store = new StoreSession(levelCount: 1);
        GameBase.LoadProfile();
        foreach (var back in daysBack) GameBase.SaveDaily(Today.AddDays(-back), 10);

        Assert.Equal(streak, GameBase.DailyStreak(Today));
    }

    [Fact]
    public void Unreadable_daily_entries_are_left_out()
    {
        using var store = new StoreSession(levelCount: 1);
        GameBase.LoadProfile();
        var document = XDocument.Load(store.ProfilePath);
        document.Root!.Add(
            new XElement("Daily", new XAttribute("date", "2027-13-40"), new XAttribute("score", "5")),
            new XElement("Daily", new XAttribute("date", "2027-01-10"), new XAttribute("score", "many")),
            new XElement("Daily", new XAttribute("date", "2027-01-09"), new XAttribute("score", "-3")),
            new XElement("Daily", new XAttribute("date", "2027-01-08"), new XAttribute("score", "7")));
        document.Save(store.ProfilePath);

        Assert.Null(GameBase.DailyBest(Today));
        Assert.Null(GameBase.DailyBest(Today.AddDays(-1)));
        Assert.Equal(7, GameBase.DailyBest(Today.AddDays(-2)));
        Assert.Equal(0, GameBase.DailyStreak(Today));
    }
}
