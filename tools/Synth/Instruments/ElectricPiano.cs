using Synth.Dsp;

namespace Synth.Instruments;

/// <summary>
/// Soft electric piano by two-operator FM: a sine modulating a sine of the same frequency, the
/// modulation fading after the strike, plus a short high "tine" partial for the attack.
/// </summary>
public sealed class ElectricPiano : IInstrument
{
    private const double Release = 0.3;

    public float[] Render(double frequency, double gate, double velocity, int sampleRate)
    {
        var decay = Math.Clamp(1.8 * Math.Sqrt(261.6 / frequency), 0.5, 3.0);
        var held = Math.Min(gate, 4 * decay);
        var samples = new float[(int)((held + Release) * sampleRate)];
        var tineRatio = 7 * frequency < sampleRate * 0.4 ? 7 : 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            var phase = frequency * t;
            var index = velocity * (1.1 * Math.Exp(-t / 0.35) + 0.2);
            var tone = Oscillator.Sine(phase + index / (2 * Math.PI) * Oscillator.Sine(phase));
            var tine = tineRatio == 0 ? 0 : 0.1 * velocity * Oscillator.Sine(tineRatio * phase) * Math.Exp(-t / 0.04);
            var level = Math.Min(1, t / 0.003) * Math.Exp(-t / decay);
            if (t > held)
            {
                level *= Math.Exp(-4.6 * (t - held) / Release);
            }

            samples[i] = (float)((tone + tine) * level * velocity);
        }

        return samples;
    }
}
