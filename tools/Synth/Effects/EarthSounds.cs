using Synth.Audio;
using Synth.Dsp;

namespace Synth.Effects;

/// <summary>Sounds of moving earth: the bucket digging in and the load being dumped.</summary>
public static class EarthSounds
{
    /// <summary>A gravelly crunch: a dull push followed by many small grains of filtered noise.</summary>
    public static SampleBuffer Dig(int sampleRate)
    {
        var buffer = new SampleBuffer(1, (int)(0.4 * sampleRate), sampleRate);
        var noise = new Noise(31);
        AddThump(buffer, noise, startHz: 140, endHz: 70, decay: 0.04, level: 0.5);
        for (var g = 0; g < 22; g++)
        {
            var start = 0.28 * Math.Pow(noise.NextUnit(), 1.6);
            var level = Math.Exp(-start / 0.15) * noise.Range(0.4, 1);
            AddGrain(buffer, noise, start, noise.Range(0.004, 0.015), noise.Range(700, 3500), level);
        }

        return Soften(buffer, 6000);
    }

    /// <summary>A heavy thud, then a thinning trickle of soil.</summary>
    public static SampleBuffer Dump(int sampleRate)
    {
        var buffer = new SampleBuffer(1, (int)(0.7 * sampleRate), sampleRate);
        var noise = new Noise(32);
        AddThump(buffer, noise, startHz: 70, endHz: 38, decay: 0.15, level: 1);
        for (var g = 0; g < 26; g++)
        {
            var start = 0.05 + 0.45 * Math.Pow(noise.NextUnit(), 1.4);
            var level = 0.45 * Math.Exp(-(start - 0.05) / 0.2) * noise.Range(0.5, 1);
            AddGrain(buffer, noise, start, noise.Range(0.008, 0.025), noise.Range(500, 1800), level);
        }

        return Soften(buffer, 3500);
    }

    /// <summary>A low tone sliding from <paramref name="startHz"/> to <paramref name="endHz"/> with a puff of dark noise.</summary>
    private static void AddThump(SampleBuffer buffer, Noise noise, double startHz, double endHz, double decay, double level)
    {
        var sampleRate = buffer.SampleRate;
        var target = buffer.Channels[0];
        var puff = new StateVariableFilter(sampleRate).Tune(300, 0.7);
        double phase = 0;
        for (var i = 0; i < target.Length; i++)
        {
            var t = (double)i / sampleRate;
            phase += (endHz + (startHz - endHz) * Math.Exp(-t / 0.04)) / sampleRate;
            puff.Process(noise.NextBipolar());
            var attack = Math.Min(1, t / 0.002);
            var tone = Oscillator.Sine(phase) * Math.Exp(-t / decay) + 1.2 * puff.LowPass * Math.Exp(-t / 0.06);
            target[i] += (float)(level * attack * tone);
        }
    }

    /// <summary>One grain: a burst of band-passed noise with a quick rise and fall.</summary>
    private static void AddGrain(SampleBuffer buffer, Noise noise, double start, double length, double centre, double level)
    {
        var sampleRate = buffer.SampleRate;
        var grain = new float[(int)(length * sampleRate)];
        var band = new StateVariableFilter(sampleRate).Tune(centre, 1.5);
        for (var i = 0; i < grain.Length; i++)
        {
            band.Process(noise.NextBipolar());
            grain[i] = (float)(band.BandPass * Math.Sin(Math.PI * i / grain.Length));
        }

        buffer.Mix(0, grain, (int)(start * sampleRate), (float)level, wrap: false);
    }

    /// <summary>Low-passes the sound so its grit stays soft.</summary>
    private static SampleBuffer Soften(SampleBuffer buffer, double cutoff)
    {
        var filter = new StateVariableFilter(buffer.SampleRate).Tune(cutoff, 0.7);
        var samples = buffer.Channels[0];
        for (var i = 0; i < samples.Length; i++)
        {
            filter.Process(samples[i]);
            samples[i] = (float)filter.LowPass;
        }

        return buffer;
    }
}
