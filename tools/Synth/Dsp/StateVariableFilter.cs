namespace Synth.Dsp;

/// <summary>
/// Two-pole state-variable filter (topology-preserving form) giving low-, band- and high-pass
/// outputs at once; stable while its cutoff moves, so sweeps can retune it every sample.
/// </summary>
public sealed class StateVariableFilter(int sampleRate)
{
    private double g;
    private double k;
    private double low;
    private double band;

    public double LowPass { get; private set; }

    public double BandPass { get; private set; }

    public double HighPass { get; private set; }

    /// <summary>Sets cutoff in Hz (kept below Nyquist) and resonance (0.5 soft, higher rings).</summary>
    public StateVariableFilter Tune(double cutoff, double resonance)
    {
        var limited = Math.Clamp(cutoff, 10, sampleRate * 0.45);
        g = Math.Tan(Math.PI * limited / sampleRate);
        k = 1 / Math.Max(resonance, 0.1);
        return this;
    }

    public void Process(double input)
    {
        var high = (input - (k + g) * band - low) / (1 + g * (k + g));
        var bandNext = g * high + band;
        var lowNext = g * bandNext + low;
        band = bandNext + g * high;
        low = lowNext + g * bandNext;
        HighPass = high;
        BandPass = bandNext;
        LowPass = lowNext;
    }
}
