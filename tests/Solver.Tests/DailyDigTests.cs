namespace Excavator.Solver.Tests;

public sealed class DailyDigTests
{
    private static readonly DateOnly FirstDay = new(2027, 1, 4);

    [Fact]
    public void A_date_gives_the_same_file_every_time_and_other_dates_other_files()
    {
        var first = DailyDig.Generate(FirstDay);

        var again = DailyDig.Generate(FirstDay);
        var next = DailyDig.Generate(FirstDay.AddDays(1));

        Assert.Equal(first.Text, again.Text);
        Assert.NotEqual(first.Text, next.Text);
        Assert.Equal("daily-2027-01-04", first.Id);
    }

    /// <summary>
    /// A year of dates, generated in parallel: each file reads back to the proven board, tiers at the optimum, the
    /// solver's script wins it, and the default search (the stronger tour bound) proves the same optimum.
    /// </summary>
    [Fact]
    public void Every_board_of_a_year_is_proven_and_its_file_carries_the_optimum_as_three_stars()
    {
        var days = new DailyLevel[365];
        Parallel.For(0, days.Length, day => days[day] = DailyDig.Generate(FirstDay.AddDays(day)));

        Assert.All(days, daily =>
        {
            var file = LevelReader.Read(daily.Text);
            Assert.True(daily.Solution.Found && daily.Solution.ProvenOptimal, $"{daily.Id}: {daily.Solution.ProofText}");
            Assert.Equal((daily.Optimum, DailyDig.TwoStars(daily.Optimum)), (file.ThreeStars!.Value, file.TwoStars!.Value));
            Assert.Empty(file.Board.BuriedGoals);
            Assert.InRange(daily.Optimum, DailyDig.LeastOptimum(0), int.MaxValue);
            Assert.Equal(new RunVerdict(RunOutcome.Won, daily.Optimum), RunVerifier.Verify(file.Board, ScriptWriter.Script(file.Board, daily.Solution, daily.Id)));
            var tour = new LevelSolver(file.Board).Solve(DailyDig.Limits);
            Assert.True(tour.ProvenOptimal && tour.Points == daily.Optimum, $"{daily.Id}: {tour.Points} AP, {tour.ProofText}, for {daily.Optimum}");
        });
        Assert.Equal(days.Length, days.Select(static d => d.Text).Distinct().Count());
    }

    /// <summary>
    /// Files of dates as they were first generated, by their SHA-256. On the last three a search with a stronger
    /// bound proves an earlier candidate within the budget that the daily's search does not, so another bound would
    /// give these dates another board.
    /// </summary>
    [Theory]
    [InlineData("2027-01-04", "30edc2d4c88a8f769f495596984a25a1681088d3ec5c7a747faec2e317fc097d")]
    [InlineData("2027-02-14", "a583f7c1c529b10a282a33f9a9baefda0876274c0774d69caa37f682f61bcfb0")]
    [InlineData("2027-08-08", "50c9118336e093cffbf76cf443fb549a3fe485e9820b4efb238921d8010c9177")]
    [InlineData("2027-10-24", "d8807ab223ef0a2c1557bff5c95b4ee82876d5f11cd8deaad2f39b0d85316319")]
    public void A_date_keeps_the_very_file_it_was_first_given(string date, string sha256)
    {
        var daily = DailyDig.Generate(DateOnly.ParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(sha256, Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(daily.Text))));
    }

    [Fact]
    public void The_digs_grow_harder_through_the_week()
    {
        var weeks = Enumerable.Range(0, 8 * 7).Select(day => DailyDig.Generate(FirstDay.AddDays(day))).GroupBy(static d => DailyDig.Difficulty(d.Date)).OrderBy(static g => g.Key).ToList();

        var mondays = weeks[0].Average(static d => d.Optimum);
        var sundays = weeks[6].Average(static d => d.Optimum);

        Assert.Equal(DayOfWeek.Monday, weeks[0].First().Date.DayOfWeek);
        Assert.True(sundays > 2 * mondays, $"Mondays average {mondays} AP, Sundays {sundays} AP");
        Assert.True(weeks[6].Average(static d => d.Board.Blocks.Length) > weeks[0].Average(static d => d.Board.Blocks.Length));
    }

    public static TheoryData<string, bool, int, int, int> Ids() => new()
    {
        { "daily-2027-01-04", true, 2027, 1, 4 },
        { "daily-2027-13-01", false, 0, 0, 0 },
        { "daily-27-1-4", false, 0, 0, 0 },
        { "2027-01-04", false, 0, 0, 0 },
        { "daily-2027-01-04 ", false, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Ids))]
    public void Only_a_daily_id_of_a_real_date_names_a_daily_dig(string id, bool valid, int year, int month, int day)
    {
        var parsed = DailyDig.TryParseId(id, out var date);

        Assert.Equal(valid, parsed);
        if (valid) Assert.Equal(new DateOnly(year, month, day), date);
    }
}
