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

    /// <summary>A year of dates, generated in parallel: each file reads back to the proven board, tiers at the optimum, and the solver's script wins it.</summary>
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
        });
        Assert.Equal(days.Length, days.Select(static d => d.Text).Distinct().Count());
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
