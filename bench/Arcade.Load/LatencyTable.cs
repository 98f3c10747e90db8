/*
 * Players running at once add to one shared table through Add and Fail, which take no lock: a
 * concurrent dictionary, concurrent bags and an interlocked counter carry the load. Lines and Rate
 * sort a copy of each bag they read, so they belong after the run, with the wall time of that same
 * run.
 */
using System.Collections.Concurrent;
using System.Globalization;

namespace Excavator.Arcade.Load;

/// <summary>Latencies per endpoint and the failures, gathered from all players, and their summary.</summary>
internal sealed class LatencyTable
{
    private readonly ConcurrentDictionary<string, ConcurrentBag<double>> _latencies = new(StringComparer.Ordinal);
    private int _failures;

    public int Failures => _failures;

    public int Requests => _latencies.Values.Sum(bag => bag.Count);

    public void Add(string endpoint, double milliseconds) => _latencies.GetOrAdd(endpoint, _ => []).Add(milliseconds);

    /// <summary>
    /// Failures are counted apart from latencies: an answer with the wrong code raises both
    /// Requests and Failures, a broken connection only Failures.
    /// </summary>
    public void Fail() => Interlocked.Increment(ref _failures);

    public IEnumerable<string> Lines(TimeSpan wall)
    {
        yield return $"{"endpoint",-22}{"count",8}{"req/s",10}{"p50 ms",10}{"p95 ms",10}{"p99 ms",10}";
        foreach (var (endpoint, bag) in _latencies.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            var sorted = bag.Order().ToArray();
            yield return string.Create(CultureInfo.InvariantCulture,
                $"{endpoint,-22}{sorted.Length,8}{sorted.Length / wall.TotalSeconds,10:0.0}{Percentile(sorted, 50),10:0.0}{Percentile(sorted, 95),10:0.0}{Percentile(sorted, 99),10:0.0}");
        }
        yield return string.Create(CultureInfo.InvariantCulture, $"{"all",-22}{Requests,8}{Requests / wall.TotalSeconds,10:0.0}   failed requests: {Failures}, wall time {wall.TotalSeconds:0.0} s");
    }

    /// <summary>The endpoint's requests per second and p99 latency in milliseconds.</summary>
    public (double PerSecond, double P99) Rate(string endpoint, TimeSpan wall)
    {
        var sorted = _latencies.TryGetValue(endpoint, out var bag) ? bag.Order().ToArray() : [];
        return sorted.Length == 0 ? (0, 0) : (sorted.Length / wall.TotalSeconds, Percentile(sorted, 99));
    }

    /// <summary>
    /// Nearest rank on ascending values: of 10 samples p50 is index 4 and p95 is index 9 (9.5
    /// rounded up to 10, less 1). An empty array would make Clamp throw, hence Rate's check.
    /// </summary>
    private static double Percentile(double[] sorted, int percent) => sorted[Math.Clamp((int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
}
