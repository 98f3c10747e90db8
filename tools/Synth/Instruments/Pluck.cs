/*
 * Adds ten decaying harmonics into one buffer, then shapes the sum with a fade-in and a damped
 * release.
 */
using Synth.Dsp;

namespace Synth.Instruments;

/// <summary>Plucked string, harp-like: harmonics whose decay quickens with their number.</summary>
public sealed class Pluck : IInstrument
{
    private const int Harmonics = 10;
    private const double Release = 0.35;

    public float[] Render(double frequency, double gate, double velocity, int sampleRate)
    {
        var decay = Math.Clamp(0.9 * Math.Pow(220 / frequency, 0.4), 0.25, 1.5);
        // A long gate stops counting after four decays: at 220 Hz, 3.6 s plus the release.
        var held = Math.Min(gate, 4 * decay);
        var samples = new float[(int)((held + Release) * sampleRate)];
        // A larger value makes the note darker: velocity 1 gives a harmonic exponent of 1.5,
        // velocity 0.5 gives 1.95.
        var brightness = 1.0 + 0.6 * (1 - velocity);
        for (var k = 1; k <= Harmonics; k++)
        {
            var amplitude = velocity / Math.Pow(k, 1.5 * brightness) * 0.6;
            Partial.AddDecayingSine(samples, sampleRate, frequency * k, amplitude, decay / (1 + 0.55 * (k - 1)));
        }

        Shape(samples, held, sampleRate);
        return samples;
    }

    /// <summary>Short fade-in against clicks and a damping release after the gate.</summary>
    private static void Shape(float[] samples, double held, int sampleRate)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            var level = Math.Min(1, t / 0.002);
            if (t > held)
            {
                // The factor reaches about 1% at the end of the release, so the buffer's end makes
                // no audible step.
                level *= Math.Exp(-4.6 * (t - held) / Release);
            }

            samples[i] *= (float)level;
        }
    }
}
