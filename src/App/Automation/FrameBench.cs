using System.Diagnostics;
using System.Globalization;
using Excavator.Engine.Raylib;

namespace Excavator.App;

/// <summary>
/// Times frames of the open scene, batched and then with one draw call per block, in one run, and prints
/// the median and 95th percentile of each. The first frames of each half warm up and are not counted.
/// </summary>
internal static class FrameBench
{
    public const int WarmUpFrames = 20;

    public static void Run(WindowHost host, int frames, bool batched, TextWriter output)
    {
        output.WriteLine($"Frame times over {frames} frames at {Engine.Screen.Width} x {Engine.Screen.Height} (after {WarmUpFrames} warm-up frames):");
        FrameTimes? batchedTimes = null;
        if (batched)
        {
            host.Batching = true;
            batchedTimes = Measure(host, frames);
            Report(output, "batched", batchedTimes, host.Stats);
        }
        host.Batching = false;
        var single = Measure(host, frames);
        Report(output, "one call per block", single, host.Stats);
        if (batchedTimes is not null)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  batched is {single.Median / batchedTimes.Median:0.0} times faster (median)"));
    }

    private static FrameTimes Measure(WindowHost host, int frames)
    {
        for (var i = 0; i < WarmUpFrames && !host.CloseRequested; i++) host.RunFrame();
        var times = new FrameTimes();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames && !host.CloseRequested; i++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            host.RunFrame();
            times.Add(clock.Elapsed.TotalMilliseconds - start);
        }
        return times;
    }

    private static void Report(TextWriter output, string label, FrameTimes times, RenderStats stats) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {label,-20} median {times.Median,6:0.00} ms   p95 {times.Percentile(95),6:0.00} ms   ({stats.DrawCalls} draw calls per frame)"));
}
