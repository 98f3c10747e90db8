using Synth.Audio;
using Synth.Dsp;

namespace Synth.Effects;

/// <summary>Sounds of the power meter: its running tick and the ping when it is stopped.</summary>
public static class MeterSounds
{
    /// <summary>A soft, very short high blip.</summary>
    public static SampleBuffer Tick(int sampleRate)
    {
        var samples = new float[(int)(0.04 * sampleRate)];
        Partial.AddDecayingSine(samples, sampleRate, 1800, 1, 0.005);
        Partial.AddDecayingSine(samples, sampleRate, 3700, 0.25, 0.003);
        FadeIn(samples, sampleRate, 0.0004);
        return SampleBuffer.FromMono(samples, sampleRate);
    }

    /// <summary>A clear ping on E6 with a metallic overtone and a tiny strike.</summary>
    public static SampleBuffer Stop(int sampleRate)
    {
        var samples = new float[sampleRate];
        Partial.AddDecayingSine(samples, sampleRate, 1318.5, 1, 0.28);
        Partial.AddDecayingSine(samples, sampleRate, 2637, 0.3, 0.1);
        Partial.AddDecayingSine(samples, sampleRate, 3639, 0.15, 0.05);
        var strike = new StateVariableFilter(sampleRate).Tune(4000, 1);
        var noise = new Noise(41);
        for (var i = 0; i < sampleRate / 500; i++)
        {
            strike.Process(noise.NextBipolar());
            samples[i] += (float)(0.3 * strike.BandPass);
        }

        FadeIn(samples, sampleRate, 0.0005);
        return SampleBuffer.FromMono(samples, sampleRate);
    }

    private static void FadeIn(float[] samples, int sampleRate, double seconds)
    {
        var length = Math.Min(samples.Length, (int)(seconds * sampleRate));
        for (var i = 0; i < length; i++)
        {
            samples[i] *= (float)i / length;
        }
    }
}
