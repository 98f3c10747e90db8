using System.Collections;

namespace Excavator.Engine.Tests.Support;

/// <summary>Routines that count their steps, for watching when and how often a routine advances.</summary>
internal sealed class Counter
{
    public int Steps { get; private set; }

    /// <summary>The frame of each step (Clock.FrameCount when it ran).</summary>
    public List<long> Frames { get; } = [];

    /// <summary>Counts a step, then waits on <paramref name="wait"/>, forever.</summary>
    public IEnumerator Forever(object? wait = null)
    {
        while (true)
        {
            Count();
            yield return wait;
        }
    }

    /// <summary>Counts a step, waits once on <paramref name="wait"/>, counts again and ends.</summary>
    public IEnumerator Once(object? wait)
    {
        Count();
        yield return wait;
        Count();
    }

    private void Count()
    {
        Steps++;
        Frames.Add(Clock.FrameCount);
    }
}
