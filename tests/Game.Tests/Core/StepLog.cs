using System.Collections;
using Excavator.Engine;

namespace Excavator.Game.Tests.Core;

/// <summary>Scripted routines that write each step and each finish report, with its frame, into one list.</summary>
internal sealed class StepLog
{
    public List<string> Entries { get; } = [];

    public List<long> StepFrames { get; } = [];

    /// <summary>Takes <paramref name="steps"/> steps, waiting on <paramref name="wait"/> after each but the last.</summary>
    public IEnumerator Steps(int steps, object? wait = null)
    {
        for (var i = 1; i <= steps; i++)
        {
            Entries.Add($"step {i}");
            StepFrames.Add(Clock.FrameCount);
            if (i < steps) yield return wait;
        }
    }

    public void Finished(bool manual) => Entries.Add($"finished manual={manual} at {Clock.FrameCount}");

    public void PlainFinished() => Entries.Add($"finished at {Clock.FrameCount}");
}
