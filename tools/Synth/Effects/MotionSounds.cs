using Synth.Audio;
using Synth.Dsp;

namespace Synth.Effects;

/// <summary>Sounds of the digger moving: turning on the spot, jumping and landing.</summary>
public static class MotionSounds
{
    /// <summary>A short servo whirr: a dark noise band and a soft tone both gliding upward.</summary>
    public static SampleBuffer Turn(int sampleRate)
    {
        const double length = 0.3;
        var samples = new float[(int)(length * sampleRate)];
        var noise = new Noise(21);
        var band = new StateVariableFilter(sampleRate);
        var dark = new StateVariableFilter(sampleRate).Tune(2500, 0.7);
        double phase = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            var progress = t / length;
            band.Tune(500 + 600 * progress, 4).Process(noise.NextBipolar());
            phase += (180 + 80 * progress) / sampleRate;
            dark.Process(0.4 * band.BandPass + 0.3 * Oscillator.Triangle(phase));
            var window = Math.Sin(Math.PI * Math.Pow(progress, 0.7));
            samples[i] = (float)(dark.LowPass * window);
        }

        return SampleBuffer.FromMono(samples, sampleRate);
    }

    /// <summary>A cartoon "boing": a tone rising well over an octave with a quick wobble, and a breath of air.</summary>
    public static SampleBuffer Jump(int sampleRate)
    {
        const double length = 0.35;
        var samples = new float[(int)(length * sampleRate)];
        var noise = new Noise(22);
        var air = new StateVariableFilter(sampleRate).Tune(1500, 1);
        double phase = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            var frequency = 250 * Math.Pow(2, 1.4 * Math.Min(t, 0.3) / 0.3) * (1 + 0.02 * Math.Sin(2 * Math.PI * 18 * t));
            phase += frequency / sampleRate;
            air.Process(noise.NextBipolar());
            var level = Math.Min(1, t / 0.005) * Math.Exp(-t / 0.12);
            var tone = Oscillator.Sine(phase) + 0.3 * Oscillator.Triangle(phase);
            samples[i] = (float)((tone + 0.3 * air.BandPass * Math.Exp(-t / 0.05)) * level);
        }

        return SampleBuffer.FromMono(samples, sampleRate);
    }

    /// <summary>A soft thud: a falling low tone, a puff of dark noise and a faint clack of the tracks.</summary>
    public static SampleBuffer Land(int sampleRate)
    {
        const double length = 0.3;
        var samples = new float[(int)(length * sampleRate)];
        var noise = new Noise(23);
        var puff = new StateVariableFilter(sampleRate).Tune(500, 0.7);
        var clack = new StateVariableFilter(sampleRate).Tune(2000, 2);
        double phase = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            phase += (45 + 50 * Math.Exp(-t / 0.05)) / sampleRate;
            var white = noise.NextBipolar();
            puff.Process(white);
            clack.Process(t < 0.006 ? white : 0);
            var attack = Math.Min(1, t / 0.002);
            var thud = Oscillator.Sine(phase) * Math.Exp(-t / 0.09);
            samples[i] = (float)((thud + 0.8 * puff.LowPass * Math.Exp(-t / 0.03) + 0.25 * clack.BandPass) * attack);
        }

        return SampleBuffer.FromMono(samples, sampleRate);
    }
}
