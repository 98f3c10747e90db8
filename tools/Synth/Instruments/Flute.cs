/*
 * Renders a breathy note sample by sample, mixing harmonics of one running phase with filtered
 * noise under a shared envelope.
 */
using Synth.Dsp;

namespace Synth.Instruments;

/// <summary>Breathy soft lead: a sine with weak second and third harmonics, delayed vibrato and a breath of noise.</summary>
public sealed class Flute : IInstrument
{
    private static readonly Envelope Shape = new(0.07, 0.3, 0.85, 0.2);

    private readonly Noise noise = new(0x5EED0003);

    public float[] Render(double frequency, double gate, double velocity, int sampleRate)
    {
        var samples = new float[(int)(Shape.Length(gate) * sampleRate)];
        var breath = new StateVariableFilter(sampleRate).Tune(frequency * 2, 2);
        double phase = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            // No vibrato for 0.25 s, then a linear rise to 0.4% at 0.65 s.
            var vibratoDepth = 0.004 * Math.Clamp((t - 0.25) / 0.4, 0, 1);
            // The phase is accumulated because the frequency varies; multiplying a varying
            // frequency by the elapsed time would make the pitch swings grow as the note goes on.
            phase += frequency * (1 + vibratoDepth * Oscillator.Sine(5.2 * t)) / sampleRate;
            breath.Process(noise.NextBipolar());
            var tone = Oscillator.Sine(phase) + 0.18 * Oscillator.Sine(2 * phase) + 0.06 * Oscillator.Sine(3 * phase);
            samples[i] = (float)((tone + 0.25 * breath.BandPass) * Shape.Level(t, gate) * velocity);
        }

        return samples;
    }
}
