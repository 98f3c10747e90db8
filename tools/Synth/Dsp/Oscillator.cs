namespace Synth.Dsp;

/// <summary>
/// Waveforms over a phase measured in cycles (0..1). The saw takes the phase increment per
/// sample and rounds off its jump (PolyBLEP) so it does not alias harshly.
/// </summary>
public static class Oscillator
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }

    public static double Saw(double phase, double increment)
    {
        var p = phase - Math.Floor(phase);
        return 2 * p - 1 - PolyBlep(p, increment);
    }

    private static double PolyBlep(double p, double increment)
    {
        if (p < increment)
        {
            var t = p / increment;
            return t + t - t * t - 1;
        }

        if (p > 1 - increment)
        {
            var t = (p - 1) / increment;
            return t * t + t + t + 1;
        }

        return 0;
    }
}
