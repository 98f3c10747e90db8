using System.Diagnostics;
using System.Globalization;
using Excavator.Solver;

namespace Excavator.Bench;

/// <summary>
/// The daily run: generates and proves the daily dig of DAYS consecutive dates from FIRST (365 from 2027-01-04
/// by default) in one warmed-up process, one after another, and prints the median and worst time (the target:
/// under 2 s for every date), the slowest dates, and the optimum and states searched by weekday.
/// Arguments: [FIRST [DAYS]].
/// </summary>
internal static class DailyRun
{
    public const string Command = "daily";

    public static int Run(IReadOnlyList<string> args)
    {
        var first = args.Count > 0 ? DateOnly.ParseExact(args[0], "yyyy-MM-dd", CultureInfo.InvariantCulture) : new DateOnly(2027, 1, 4);
        var days = args.Count > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 365;
        DailyDig.Generate(first.AddDays(-1));
        var runs = new List<(DateOnly Date, double Ms, int Optimum, long States)>();
        for (var day = 0; day < days; day++)
        {
            var date = first.AddDays(day);
            var clock = Stopwatch.StartNew();
            var daily = DailyDig.Generate(date);
            runs.Add((date, clock.Elapsed.TotalMilliseconds, daily.Optimum, daily.Solution.States));
        }
        var sorted = runs.OrderBy(static r => r.Ms).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{days} dates from {first:yyyy-MM-dd}: median {sorted[days / 2].Ms:F1} ms, worst {sorted[^1].Ms:F1} ms ({sorted[^1].Date:yyyy-MM-dd}), over 2 s: {runs.Count(static r => r.Ms > 2000)}"));
        foreach (var (date, ms, optimum, states) in sorted.TakeLast(5).Reverse())
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {date:yyyy-MM-dd} {date.DayOfWeek,-9} {ms,8:F1} ms, {optimum} AP, {states} states"));
        foreach (var weekday in runs.GroupBy(static r => DailyDig.Difficulty(r.Date)).OrderBy(static g => g.Key))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {weekday.First().Date.DayOfWeek,-9} optimum {weekday.Min(static r => r.Optimum)}..{weekday.Max(static r => r.Optimum)} (mean {weekday.Average(static r => r.Optimum):F1}) AP, states up to {weekday.Max(static r => r.States)}, time up to {weekday.Max(static r => r.Ms):F1} ms"));
        }
        return 0;
    }
}
