namespace Excavator.Solver;

/// <summary>
/// A small random number source with a fixed, portable algorithm (SplitMix64), so that the same seed gives the
/// same numbers on every machine and every runtime.
/// </summary>
internal sealed class DailyRandom(ulong seed)
{
    private ulong _state = seed;

    public ulong NextWord()
    {
        _state += 0x9E3779B97F4A7C15UL;
        var z = _state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number from 0 to <paramref name="count"/> - 1 (the small bias of the remainder does not matter here).</summary>
    public int Below(int count) => count <= 1 ? 0 : (int)(NextWord() % (ulong)count);

    /// <summary>Whether a chance of <paramref name="percent"/> in a hundred came up.</summary>
    public bool Chance(int percent) => Below(100) < percent;
}
