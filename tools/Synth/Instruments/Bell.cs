/*
 * Sums decaying sines into one buffer and fades in its start; the gate is not used, so pitch alone
 * sets how long a note lasts.
 */
using Synth.Dsp;

namespace Synth.Instruments;

/// <summary>Small soft bell or celesta: slightly stretched partials, the upper ones dying first.</summary>
public sealed class Bell : IInstrument
{
    private static readonly (double Ratio, double Amplitude, double Decay)[] Partials =
    [
        (1.0, 1.0, 1.0), (2.0, 0.4, 0.5), (3.01, 0.2, 0.3), (4.16, 0.12, 0.16), (5.43, 0.06, 0.09),
    ];

    public float[] Render(double frequency, double gate, double velocity, int sampleRate)
    {
        // A 523 Hz note gets 1.3 s and a 5.2 s buffer; higher notes are shorter.
        var decay = Math.Clamp(1.3 * Math.Pow(523 / frequency, 0.3), 0.4, 2.5);
        var samples = new float[(int)(4 * decay * sampleRate)];
        foreach (var (ratio, amplitude, share) in Partials)
        {
            Partial.AddDecayingSine(samples, sampleRate, frequency * ratio, amplitude * velocity, decay * share);
        }

        // Integer division gives 44 samples at 44100 Hz.
        for (var i = 0; i < samples.Length && i < sampleRate / 1000; i++)
        {
            samples[i] *= (float)i / (sampleRate / 1000);
        }

        return samples;
    }
}
