namespace Synth.Dsp;

/// <summary>Seeded white noise (xorshift), so every render of a file is the same.</summary>
public sealed class Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform value in -1..1.</summary>
    public double NextBipolar() => NextUnit() * 2 - 1;

    /// <summary>Uniform value in 0..1.</summary>
    public double NextUnit()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / 4294967296.0;
    }

    /// <summary>Uniform value in <paramref name="low"/>..<paramref name="high"/>.</summary>
    public double Range(double low, double high) => low + (high - low) * NextUnit();
}
