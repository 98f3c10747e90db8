/*
 * Filters a detuned saw pair with one envelope moving the cutoff and another setting the loudness
 * and note length.
 */
using Synth.Dsp;

namespace Synth.Instruments;

/// <summary>Mellow brass: two detuned saws whose low-pass opens with the attack and settles, like a horn's bloom.</summary>
public sealed class SoftBrass : IInstrument
{
    private static readonly Envelope Amplitude = new(0.025, 0.25, 0.85, 0.18);
    private static readonly Envelope Bloom = new(0.04, 0.35, 0.35, 0.18);

    public float[] Render(double frequency, double gate, double velocity, int sampleRate)
    {
        var samples = new float[(int)(Amplitude.Length(gate) * sampleRate)];
        var filter = new StateVariableFilter(sampleRate);
        double low = 0;
        // Starting half a cycle apart keeps the saws from beginning in step.
        double high = 0.5;
        var increment = frequency / sampleRate;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            low += increment * 0.997;
            high += increment * 1.003;
            var tone = 0.5 * (Oscillator.Saw(low, increment) + Oscillator.Saw(high, increment));
            // Retuning keeps the filter's running state, so the sweep is continuous. With velocity
            // 0.5 and a bloom level of 0.4, the cutoff is 1.9 times the note's frequency.
            filter.Tune(frequency * (1.2 + 3.5 * velocity * Bloom.Level(t, gate)), 0.8).Process(tone);
            samples[i] = (float)(filter.LowPass * Amplitude.Level(t, gate) * velocity);
        }

        return samples;
    }
}
