/*
 * Copies running totals into one immutable value, so a frame's work is the difference between a
 * snapshot at its start and one at its end. Take both on the same thread: the allocation and JIT
 * figures count the current thread only, while collections and pause time cover the whole process.
 */
using System.Diagnostics;
using System.Runtime;
using Excavator.Engine;
using Excavator.Engine.Raylib;

namespace Excavator.Bench;

/// <summary>The running totals a frame's breakdown is taken from: the clock, the garbage collector, the JIT, uploads and engine work.</summary>
internal readonly record struct WorkSnapshot(
    long Timestamp,
    int Gen0,
    int Gen1,
    int Gen2,
    TimeSpan GcPause,
    long JitMethods,
    TimeSpan JitTime,
    long Allocated,
    int TextureUploads,
    double TextureMilliseconds,
    int MeshUploads,
    double MeshMilliseconds,
    int FontLoads,
    double FontMilliseconds,
    int ShaderLoads,
    double ShaderMilliseconds,
    long LabelLayouts,
    long SceneLoads,
    long TouchNotifications,
    long SoundsOpened,
    long ComponentsMade)
{
    /// <summary>
    /// Arguments are positional, and neighbours often share a type, so a swapped pair would compile
    /// and misreport. The clock is read first, which leaves the cost of reading the other counters
    /// out of an interval that ends here.
    /// </summary>
    public static WorkSnapshot Take(RenderStats stats) => new(
        Stopwatch.GetTimestamp(),
        GC.CollectionCount(0),
        GC.CollectionCount(1),
        GC.CollectionCount(2),
        GC.GetTotalPauseDuration(),
        JitInfo.GetCompiledMethodCount(currentThread: true),
        JitInfo.GetCompilationTime(currentThread: true),
        GC.GetAllocatedBytesForCurrentThread(),
        stats.TextureUploads,
        stats.TextureUploadMilliseconds,
        stats.MeshUploads,
        stats.MeshUploadMilliseconds,
        stats.FontLoads,
        stats.FontLoadMilliseconds,
        stats.ShaderLoads,
        stats.ShaderLoadMilliseconds,
        WorkCounters.LabelLayouts,
        WorkCounters.SceneLoads,
        WorkCounters.TouchNotifications,
        WorkCounters.SoundsOpened,
        World.ComponentsMade);
}
