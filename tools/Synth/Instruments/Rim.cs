using Synth.Dsp;

namespace Synth.Instruments;

/// <summary>Soft rim knock or brushed snare: band-passed noise over a short low tone. The note's pitch is ignored.</summary>
public sealed class Rim : IInstrument
{
    private const double Length = 0.3;

    private readonly Noise noise = new(0x5EED0005);

    public float[] Render(double frequency, double gate, double velocity, int sampleRate)
    {
        var samples = new float[(int)(Length * sampleRate)];
        var filter = new StateVariableFilter(sampleRate).Tune(2200, 1.2);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            filter.Process(noise.NextBipolar());
            var attack = Math.Min(1, t / 0.001);
            var body = 0.5 * Oscillator.Sine(330 * t) * Math.Exp(-t / 0.025);
            samples[i] = (float)((filter.BandPass * Math.Exp(-t / 0.06) + body) * attack * velocity);
        }

        return samples;
    }
}
