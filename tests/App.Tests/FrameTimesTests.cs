/*
 * Checks the frame time statistics on small samples, including unsorted ones.
 */
namespace Excavator.App.Tests;

public sealed class FrameTimesTests
{
    /// <summary>
    /// Nearest rank picks an existing sample: of 20 frames, 95% is rank 19, giving 19.0 and not the
    /// outlier 100.0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5.0 }, 5.0, 5.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 2.0, 4.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0, 5.0, 6.0, 7.0, 8.0, 9.0, 10.0, 11.0, 12.0, 13.0, 14.0, 15.0, 16.0, 17.0, 18.0, 19.0, 100.0 }, 10.0, 19.0)]
    public void Median_and_95th_percentile_are_nearest_rank(double[] frames, double median, double p95)
    {
        var times = new FrameTimes();
        foreach (var frame in frames) times.Add(frame);
        Assert.Equal(median, times.Median);
        Assert.Equal(p95, times.Percentile(95));
    }
}
