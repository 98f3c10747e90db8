/*
 * Keeps values in the order added and computes each statistic on demand, so Add and reads can
 * alternate; an empty set gives 0.
 */
namespace Excavator.Bench;

/// <summary>Measured values summarized as median, percentiles (nearest rank), mean and maximum.</summary>
internal sealed class Samples
{
    private readonly List<double> _values = [];

    public int Count => _values.Count;

    public void Add(double value) => _values.Add(value);

    public void Clear() => _values.Clear();

    public double Median => Percentile(50);

    public double Mean => _values.Count == 0 ? 0 : _values.Average();

    public double Max => _values.Count == 0 ? 0 : _values.Max();

    public double Percentile(double percent)
    {
        if (_values.Count == 0) return 0;
        var sorted = _values.Order().ToList();
        // With 4 values, 50 gives rank 2, so index 1: the lower middle value, not an average.
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }
}
