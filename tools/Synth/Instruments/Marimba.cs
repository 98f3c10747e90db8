using Synth.Dsp;

namespace Synth.Instruments;

/// <summary>Wooden mallet bar: a fundamental, the bar's fourth and tenth overtones and a soft mallet knock.</summary>
public sealed class Marimba : IInstrument
{
    private readonly Noise noise = new(0x5EED0001);

    public float[] Render(double frequency, double gate, double velocity, int sampleRate)
    {
        var decay = Math.Clamp(0.5 * Math.Sqrt(440 / frequency), 0.15, 1.0);
        var samples = new float[(int)(4 * decay * sampleRate)];
        Partial.AddDecayingSine(samples, sampleRate, frequency, velocity, decay);
        Partial.AddDecayingSine(samples, sampleRate, frequency * 4, velocity * 0.22 * velocity, decay * 0.12);
        Partial.AddDecayingSine(samples, sampleRate, frequency * 10, velocity * 0.05 * velocity, decay * 0.03);

        var knock = new StateVariableFilter(sampleRate).Tune(frequency * 3, 0.7);
        var knockLength = Math.Min(samples.Length, (int)(0.006 * sampleRate));
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            knock.Process(i < knockLength ? noise.NextBipolar() : 0);
            samples[i] = (float)((samples[i] + 0.15 * velocity * knock.BandPass) * Math.Min(1, t / 0.0015));
        }

        return samples;
    }
}
