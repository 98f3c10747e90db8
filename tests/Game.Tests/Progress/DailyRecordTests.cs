/*
 * Exercises the daily record that GameBase keeps as Daily elements in the profile, one for each
 * date won. A test opens a StoreSession, loads the profile, writes through SaveDaily and the level
 * calls, then reads the result back from GameBase, the stored XML or both. GameBase holds its
 * state statically, so the current level and signed-in user set by a test decide what the next
 * call touches. The later tests damage, delete or switch the file between calls to see which copy
 * of the record survives.
 */
using System.Xml.Linq;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Progress;

/// <summary>The profile's daily record: the best points per date, the streak of days won, kept apart from the campaign levels' records.</summary>
public sealed class DailyRecordTests
{
    /// <summary>
    /// Fixed, so that streaks do not depend on the clock and the literal dates in the XML below,
    /// such as 2027-01-10, match it.
    /// </summary>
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
        // Saving 40 after 25 must change nothing: the lowest of 30, 25 and 40 stays.
        GameBase.SaveDaily(Today, 40);
        GameBase.SaveDaily(Today.AddDays(-1), 12);

        Assert.Equal(25, GameBase.DailyBest(Today));
        Assert.Equal(12, GameBase.DailyBest(Today.AddDays(-1)));
        Assert.Null(GameBase.DailyBest(Today.AddDays(-2)));
        Assert.Equal(20, GameBase.GetScore(0));
        // Four saves leave two elements, because repeated wins on one date share an element.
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

    /// <summary>
    /// The numbers are days before Today. With 0, 2, 3 the gap at 1 ends the run after one day; 1,
    /// 2 still counts as 2 because a run may end yesterday; 2, 3 gives 0 because neither today nor
    /// yesterday was won.
    /// </summary>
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
        // The first entry has an impossible date, the second a score that is not a number and the
        // third a negative score. The fourth, two days before Today, is the one that must be read.
        document.Root!.Add(
            new XElement("Daily", new XAttribute("date", "2027-13-40"), new XAttribute("score", "5")),
            new XElement("Daily", new XAttribute("date", "2027-01-10"), new XAttribute("score", "many")),
            new XElement("Daily", new XAttribute("date", "2027-01-09"), new XAttribute("score", "-3")),
            new XElement("Daily", new XAttribute("date", "2027-01-08"), new XAttribute("score", "7")));
        document.Save(store.ProfilePath);

        Assert.Null(GameBase.DailyBest(Today));
        Assert.Null(GameBase.DailyBest(Today.AddDays(-1)));
        Assert.Equal(7, GameBase.DailyBest(Today.AddDays(-2)));
        // The surviving win is two days back, so it reaches neither today nor yesterday and starts
        // no streak.
        Assert.Equal(0, GameBase.DailyStreak(Today));
    }

    /// <summary>The ways a profile file gets rewritten from memory: what meets a damaged file, and a save that finds the file gone.</summary>
    public static TheoryData<string, string> Rewrites() => new()
    {
        { "damaged", "score" },
        { "damaged", "play" },
        { "damaged", "unlock" },
        { "damaged", "daily" },
        { "damaged", "read" },
        { "missing", "daily" },
    };

    [Theory]
    [MemberData(nameof(Rewrites))]
    public void A_profile_rebuilt_from_memory_keeps_the_daily_record_and_streak(string file, string write)
    {
        using var store = new StoreSession(levelCount: 3);
        GameBase.LoadProfile();
        GameBase.SaveDaily(Today.AddDays(-1), 14);
        GameBase.SaveDaily(Today, 30);
        GameBase.LoadProfile();
        // The text stops inside the attribute, so it cannot be parsed and the records can come
        // only from memory.
        if (file == "damaged") File.WriteAllText(store.ProfilePath, "<Profile progress=");
        else File.Delete(store.ProfilePath);
        GameBase.CurrentLevel = 1;

        switch (write)
        {
            case "score": GameBase.SaveScore(9, 3); break;
            case "play": GameBase.AddTimePlayed(); break;
            case "unlock": GameBase.UnlockNextLevel(); break;
            case "daily": GameBase.SaveDaily(Today.AddDays(-2), 8); break;
            // A mere read must also meet the damage and rebuild the file, since the stored
            // elements are checked below.
            default: _ = GameBase.DailyBest(Today); break;
        }

        // The "daily" case adds a win two days back, which joins the other two days into a streak
        // of 3; the other cases leave it at 2.
        Assert.Equal((30, 14, write == "daily" ? 3 : 2), (GameBase.DailyBest(Today), GameBase.DailyBest(Today.AddDays(-1)), GameBase.DailyStreak(Today)));
        var stored = store.Profile.Elements("Daily").ToDictionary(static e => e.Attribute("date")!.Value, static e => e.Attribute("score")!.Value);
        Assert.Equal("30", stored["2027-01-10"]);
        Assert.Equal("14", stored["2027-01-09"]);
    }

    [Fact]
    public void Each_player_keeps_their_own_daily_record_through_the_hand_over_sign_out_and_sign_in()
    {
        using var store = new StoreSession(levelCount: 3);
        // GameBase gets the user id through this delegate, so the calls on CurrentVorlen below
        // decide whose profile is used.
        GameBase.SignedInUserId = CurrentVorlen.GetVid;
        GameBase.LoadProfile();
        GameBase.SaveDaily(Today.AddDays(-1), 14);

        CurrentVorlen.ParseUserData("""{"code":10600,"data":{"email":"ann@example.com","vid":"u1"}}""");
        Assert.True(CurrentVorlen.progressHandedOver || File.Exists(Path.Combine(store.Session.DataPath, "u1Profile.xml")));
        // The win made before signing in is now part of u1's record, so the win saved next extends
        // the streak to 2.
        Assert.Equal(14, GameBase.DailyBest(Today.AddDays(-1)));
        GameBase.SaveDaily(Today, 30);
        GameBase.CurrentLevel = 0;
        GameBase.SaveScore(9, 3);
        Assert.Equal(2, GameBase.DailyStreak(Today));

        CurrentVorlen.ClearVorlen();
        // Back at the guest's record, yesterday's 14 remains, while the 30 and the level score
        // earned as u1 must not show.
        Assert.Equal((null, 14, 1), (GameBase.DailyBest(Today), GameBase.DailyBest(Today.AddDays(-1)), GameBase.DailyStreak(Today)));
        Assert.Null(GameBase.GetScore(0));

        CurrentVorlen.vid = "u1";
        Assert.Equal((30, 14, 2), (GameBase.DailyBest(Today), GameBase.DailyBest(Today.AddDays(-1)), GameBase.DailyStreak(Today)));
        Assert.Equal(9, GameBase.GetScore(0));

        // A guest file damaged meanwhile is rebuilt at the sign-out, from nothing of the account's.
        File.WriteAllText(store.ProfilePath, "<Profile progress=");
        CurrentVorlen.ClearVorlen();
        Assert.Equal((null, 0), (GameBase.DailyBest(Today), GameBase.DailyStreak(Today)));
        Assert.Null(GameBase.GetScore(0));
        Assert.Empty(store.Profile.Elements("Daily"));
        Assert.Empty(store.Profile.Elements("LevelInfo_0"));
    }
}
