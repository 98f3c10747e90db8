using Synth.Dsp;

namespace Synth.Instruments;

/// <summary>Shaker or closed hi-hat: a short burst of high-passed noise. The note's pitch is ignored.</summary>
public sealed class Shaker : IInstrument
{
    private const double Length = 0.15;

    private readonly Noise noise = new(0x5EED0004);

    /// <summary>Decay time constant in seconds; longer sounds more like a shaker, shorter like a hat.</summary>
    public double Decay { get; init; } = 0.035;

    public float[] Render(double frequency, double gate, double velocity, int sampleRate)
    {
        var samples = new float[(int)(Length * sampleRate)];
        var filter = new StateVariableFilter(sampleRate).Tune(7000, 0.7);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            filter.Process(noise.NextBipolar());
            var level = Math.Min(1, t / 0.004) * Math.Exp(-t / Decay);
            samples[i] = (float)(filter.HighPass * level * velocity);
        }

        return samples;
    }
}
