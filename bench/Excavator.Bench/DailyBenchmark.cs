using BenchmarkDotNet.Attributes;
using Excavator.Solver;

namespace Excavator.Bench;

/// <summary>Generating and proving the daily dig of each day of one week (the target: under 2 s a date); <see cref="DailyRun"/> covers a whole year.</summary>
[Config(typeof(QuickInProcessConfig))]
public class DailyBenchmark
{
    public static IEnumerable<string> Dates => Enumerable.Range(0, 7).Select(static d => new DateOnly(2027, 1, 4).AddDays(d).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));

    [ParamsSource(nameof(Dates))]
    public string Date { get; set; } = "";

    [Benchmark]
    public int Generate() => DailyDig.Generate(DateOnly.ParseExact(Date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)).Optimum;
}
