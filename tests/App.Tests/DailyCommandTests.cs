/*
 * Runs the daily command as a child process and compares it with a dig generated in the test
 * process; malformed arguments must end with exit code 2 and the usage on standard error. xUnit
 * makes a new instance for each case, so each has its own temporary folder.
 */
using Excavator.Solver;

namespace Excavator.App.Tests;

/// <summary>The "daily" command, run as its own process: the date's file as this process generates it, byte for byte, and its optimum.</summary>
public sealed class DailyCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("excavator-daily-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("2027-01-04")]
    [InlineData("2027-01-10")]
    public void Another_process_writes_the_same_file_for_the_date_and_prints_its_optimum(string date)
    {
        var path = Path.Combine(_folder, "daily.xml");
        var here = DailyDig.Generate(DateOnly.Parse(date, System.Globalization.CultureInfo.InvariantCulture));

        // The child gets a UTC+14 time zone and a German locale, so output that depended on local
        // time or culture would differ from what was generated here.
        var run = GameProcess.Run(["daily", "--date", date, "--out", path], new Dictionary<string, string> { ["TZ"] = "Pacific/Kiritimati", ["LANG"] = "de_DE.UTF-8" });

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(here.Text, File.ReadAllText(path));
        Assert.Equal($"daily-{date}: optimum {here.Optimum} AP, proven optimal\n", run.Output.Replace("\r", "", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first value fits the YYYY-MM-DD pattern but February has no 30th; --level is not in this
    /// command's usage.
    /// </summary>
    [Theory]
    [InlineData("--date", "2027-02-30")]
    [InlineData("--date", "tomorrow")]
    [InlineData("--level", "3")]
    public void Bad_arguments_are_refused_with_the_usage(string option, string value)
    {
        var run = GameProcess.Run(["daily", option, value]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage: daily [--date YYYY-MM-DD] [--out FILE]", run.Error, StringComparison.Ordinal);
    }
}
