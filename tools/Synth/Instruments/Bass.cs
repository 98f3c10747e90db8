/*
 * Renders one bass note in a single pass, with a shared envelope setting both the buffer length
 * and the loudness at each moment.
 */
using Synth.Dsp;

namespace Synth.Instruments;

/// <summary>Round bass: a sine with a little second harmonic and a low-passed triangle for definition.</summary>
public sealed class Bass : IInstrument
{
    private static readonly Envelope Shape = new(0.008, 0.4, 0.6, 0.09);

    public float[] Render(double frequency, double gate, double velocity, int sampleRate)
    {
        var samples = new float[(int)(Shape.Length(gate) * sampleRate)];
        // The cutoff follows the pitch, 440 Hz for a 110 Hz note, so the triangle keeps a similar
        // colour across the range.
        var filter = new StateVariableFilter(sampleRate).Tune(frequency * 4, 0.7);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            var phase = frequency * t;
            filter.Process(Oscillator.Triangle(phase));
            var tone = Oscillator.Sine(phase) + 0.25 * Oscillator.Sine(2 * phase) + 0.5 * filter.LowPass;
            samples[i] = (float)(tone * Shape.Level(t, gate) * velocity * 0.6);
        }

        return samples;
    }
}
