namespace Excavator.App;

/// <summary>Frame durations in milliseconds, summarized as median and percentiles (nearest rank).</summary>
internal sealed class FrameTimes
{
    private readonly List<double> _milliseconds = [];

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    public double Median => Percentile(50);

    /// <summary>The smallest time that at least <paramref name="percent"/> percent of the frames do not exceed.</summary>
    public double Percentile(double percent)
    {
        if (_milliseconds.Count == 0) throw new InvalidOperationException("No frames were timed.");
        var sorted = _milliseconds.Order().ToList();
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }
}
