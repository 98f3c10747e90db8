using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Excavator.Bench;

/// <summary>
/// Few, whole runs in this process: a solve takes from microseconds to seconds, and the level boards load once
/// per parameter, so a short monitoring run of five measured calls after one warm-up is enough.
/// </summary>
internal sealed class QuickInProcessConfig : ManualConfig
{
    public QuickInProcessConfig() =>
        AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(5)
            .WithToolchain(InProcessEmitToolchain.Instance));
}
