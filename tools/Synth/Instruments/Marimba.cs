/*
 * Layers three decaying sines and a filtered noise knock in one buffer, then fades in the whole
 * mix; the gate does not affect the result.
 */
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
        // Velocity counts twice in the overtones, so soft strikes are duller: at 0.5 this
        // amplitude is 0.055, not 0.11.
        Partial.AddDecayingSine(samples, sampleRate, frequency * 4, velocity * 0.22 * velocity, decay * 0.12);
        Partial.AddDecayingSine(samples, sampleRate, frequency * 10, velocity * 0.05 * velocity, decay * 0.03);

        var knock = new StateVariableFilter(sampleRate).Tune(frequency * 3, 0.7);
        var burst = (int)(0.006 * sampleRate);
        var knockRing = Math.Min(samples.Length, (int)(0.03 * sampleRate));
        for (var i = 0; i < knockRing; i++)
        {
            // After 6 ms the filter is fed silence, letting the knock ring out until 30 ms.
            knock.Process(i < burst ? noise.NextBipolar() : 0);
            samples[i] += (float)(0.15 * velocity * knock.BandPass);
        }

        // This must follow the mixing so that the fade covers the knock too.
        var attack = Math.Min(samples.Length, (int)(0.0015 * sampleRate));
        for (var i = 0; i < attack; i++)
        {
            samples[i] *= (float)i / attack;
        }

        return samples;
    }
}
