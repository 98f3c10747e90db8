/*
 * Mixes detuned saws and a sub sine, passes them through a slowly swaying low-pass and shapes the
 * result with a shared envelope. Start phases and sway come from the instrument's own noise, so
 * notes do not all begin alike.
 */
using Synth.Dsp;

namespace Synth.Instruments;

/// <summary>Warm pad: three slightly detuned saws and a sub sine through a gently moving low-pass, slow in and out.</summary>
public sealed class Pad : IInstrument
{
    private static readonly double[] DetuneCents = [-8, 0, 8];
    private static readonly Envelope Shape = new(0.6, 1.2, 0.8, 1.4);

    /// <summary>The cutoff moves slowly, so retuning every few milliseconds is smooth enough.</summary>
    private const int RetuneInterval = 64;

    private readonly Noise noise = new(0x5EED0002);

    public double Brightness { get; init; } = 1;

    public float[] Render(double frequency, double gate, double velocity, int sampleRate)
    {
        var samples = new float[(int)(Shape.Length(gate) * sampleRate)];
        // Cents become frequency ratios: 8 cents is about 1.0046.
        var ratios = DetuneCents.Select(c => Math.Pow(2, c / 1200)).ToArray();
        var phases = ratios.Select(_ => noise.NextUnit()).ToArray();
        var filter = new StateVariableFilter(sampleRate);
        // A 440 Hz note gives 1400 Hz; the 2400 cap applies from 840 Hz up, and Brightness scales
        // the result after the cap.
        var baseCutoff = Math.Min(frequency * 2.5 + 300, 2400) * Brightness;
        var wobble = noise.NextUnit();
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            double tone = 0;
            for (var v = 0; v < ratios.Length; v++)
            {
                var increment = frequency * ratios[v] / sampleRate;
                phases[v] += increment;
                tone += Oscillator.Saw(phases[v], increment) / ratios.Length;
            }

            tone += 0.35 * Oscillator.Sine(frequency * 0.5 * t);
            // The first pass has to tune the filter, since its low-pass output stays at zero until
            // it has a cutoff.
            if (i % RetuneInterval == 0)
            {
                filter.Tune(baseCutoff * (1 + 0.15 * Oscillator.Sine(0.23 * t + wobble)), 0.6);
            }

            filter.Process(tone);
            samples[i] = (float)(filter.LowPass * Shape.Level(t, gate) * velocity);
        }

        return samples;
    }
}
