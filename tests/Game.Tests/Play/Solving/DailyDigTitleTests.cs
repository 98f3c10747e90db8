/*
 * Starts scripted play without a level file, enters the daily dig through the title button and
 * then reads the profile the win leaves behind. The date comes from the static DailyPlay.Today,
 * which the constructor pins to one day and Dispose sets back to the current UTC date. The test
 * generates and solves that same day's board itself, so its script fits the board the button
 * opens.
 */
using System.Globalization;
using System.Text.Json;
using System.Xml.Linq;
using Excavator.Solver;

namespace Excavator.Game.Tests.Play.Solving;

/// <summary>
/// The daily dig through the touch path: the title's "Daily dig" button plays the day's generated board, and its
/// win is kept in the profile's daily record, never as the first campaign level's record.
/// </summary>
[Collection(DailyDigTitleTests.TodayCollection)]
public sealed class DailyDigTitleTests : IDisposable
{
    /// <summary>
    /// Classes in one xUnit collection do not run in parallel, which keeps the replaced date from
    /// reaching another class of this collection.
    /// </summary>
    public const string TodayCollection = "DailyPlay.Today";

    private static readonly DateOnly Day = new(2027, 1, 7);

    private readonly string _folder = Directory.CreateTempSubdirectory("excavator-daily-title-").FullName;

    public DailyDigTitleTests() => DailyPlay.Today = static () => Day;

    public void Dispose()
    {
        DailyPlay.Today = static () => DateOnly.FromDateTime(DateTime.UtcNow);
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_title_button_plays_the_days_board_and_keeps_its_win_apart_from_level_1()
    {
        var daily = DailyDig.Generate(Day);
        var file = Path.Combine(_folder, daily.Id + ".xml");
        File.WriteAllText(file, daily.Text);
        var solved = LevelSolve.Solve(file, DailyDig.Limits, out var problem);
        Assert.True(solved is not null, problem);
        var script = Path.Combine(_folder, "script.txt");
        // The button press must come first: the solver's moves only make sense once the day's
        // board is open.
        File.WriteAllText(script, "ui Daily Dig\n" + solved.Script);
        var data = Path.Combine(_folder, "data");
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = ScriptedPlay.Run(new PlayOptions(null, script, data), output, errors);

        Assert.True(code == ScriptedPlay.Completed, errors.ToString());
        using var report = JsonDocument.Parse(output.ToString());
        Assert.True(report.RootElement.GetProperty("won").GetBoolean(), output.ToString());
        Assert.Equal(daily.Optimum, report.RootElement.GetProperty("ap").GetInt32());
        var profile = XDocument.Load(Path.Combine(data, "Profile.xml")).Root!;
        var record = Assert.Single(profile.Elements("Daily"));
        Assert.Equal("2027-01-07", record.Attribute("date")?.Value);
        Assert.Equal(daily.Optimum.ToString(CultureInfo.InvariantCulture), record.Attribute("score")?.Value);
        // Passes when the first level has no entry, or has one whose score is missing or empty.
        Assert.True(profile.Element("LevelInfo_0") is not { } first || first.Element("score")?.Value is null or "", profile.ToString());
        Assert.Equal("0", profile.Attribute("progress")?.Value);
        Assert.False(File.Exists(Path.Combine(data, "Replay01.txt")));
    }
}
