using Synth.Dsp;

namespace Synth.Instruments;

/// <summary>Gentle kick drum: a sine falling quickly from about 120 Hz to 48 Hz. The note's pitch is ignored.</summary>
public sealed class SoftKick : IInstrument
{
    private const double Length = 0.45;

    public float[] Render(double frequency, double gate, double velocity, int sampleRate)
    {
        var samples = new float[(int)(Length * sampleRate)];
        double phase = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            phase += (48 + 70 * Math.Exp(-t / 0.03)) / sampleRate;
            var level = Math.Min(1, t / 0.001) * Math.Exp(-t / 0.14);
            samples[i] = (float)(Oscillator.Sine(phase) * level * velocity);
        }

        return samples;
    }
}
