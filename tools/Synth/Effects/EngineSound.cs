using Synth.Audio;
using Synth.Dsp;

namespace Synth.Effects;

/// <summary>
/// Soft diesel engine loops: one combustion knock per firing, the four cylinders a little
/// uneven, all through a low body resonance. The firing rate sways gently once per loop and
/// every component repeats exactly at the loop length, so the loop has no seam.
/// </summary>
public static class EngineSound
{
    private const double LoopSeconds = 2;
    private static readonly double[] CylinderLevels = [1.0, 0.8, 0.92, 0.74];

    /// <summary>Idle at 26 firings a second, dark and quiet.</summary>
    public static SampleBuffer Idle(int sampleRate) =>
        Render(sampleRate, firings: 52, sway: 0.015, body: 380, whine: 0, seed: 11);

    /// <summary>Driving: a higher, brighter firing note with a faint gear whine.</summary>
    public static SampleBuffer Drive(int sampleRate) =>
        Render(sampleRate, firings: 88, sway: 0.02, body: 720, whine: 0.05, seed: 12);

    /// <param name="firings">Knocks per loop; an integer so the pattern closes on itself.</param>
    /// <param name="sway">Relative swing of the firing rate over the loop.</param>
    /// <param name="body">Cutoff of the engine body resonance, Hz.</param>
    /// <param name="whine">Level of a tone at six times the firing rate.</param>
    private static SampleBuffer Render(int sampleRate, int firings, double sway, double body, double whine, uint seed)
    {
        var length = (int)(LoopSeconds * sampleRate);
        var phases = FiringPhase(length, firings, sway);
        var excitation = Knocks(phases, sampleRate, new Noise(seed));

        var resonance = new StateVariableFilter(sampleRate).Tune(body, 1.3);
        var rattle = new StateVariableFilter(sampleRate).Tune(body * 2.6, 2);
        var dcBlock = new StateVariableFilter(sampleRate).Tune(35, 0.7);
        var filtered = LoopFilter.Run(excitation, x =>
        {
            resonance.Process(x);
            rattle.Process(x);
            dcBlock.Process(resonance.LowPass + 0.25 * rattle.BandPass);
            return dcBlock.HighPass;
        });

        for (var i = 0; i < length; i++)
        {
            filtered[i] += (float)(whine * Oscillator.Sine(6 * phases[i]));
        }

        return SampleBuffer.FromMono(filtered, sampleRate);
    }

    /// <summary>Firing phase in cycles at each sample: exactly <paramref name="firings"/> at the loop's end.</summary>
    private static double[] FiringPhase(int length, int firings, double sway)
    {
        var phases = new double[length];
        for (var i = 0; i < length; i++)
        {
            var x = (double)i / length;
            phases[i] = firings * (x + sway * Math.Sin(2 * Math.PI * x) / (2 * Math.PI));
        }

        return phases;
    }

    /// <summary>A short noisy thump wherever the firing phase passes a whole cycle, wrapped around the loop.</summary>
    private static float[] Knocks(double[] phases, int sampleRate, Noise noise)
    {
        var length = phases.Length;
        var knock = new float[(int)(0.03 * sampleRate)];
        var buffer = new SampleBuffer(1, length, sampleRate);
        for (var i = 0; i < length; i++)
        {
            var firing = (int)Math.Floor(phases[i]);
            if (i > 0 && firing == (int)Math.Floor(phases[i - 1]))
            {
                continue;
            }

            var level = CylinderLevels[firing % CylinderLevels.Length] * (1 + 0.12 * noise.NextBipolar());
            for (var j = 0; j < knock.Length; j++)
            {
                var t = (double)j / sampleRate;
                var thump = 0.8 * Math.Sin(2 * Math.PI * 90 * t) * Math.Exp(-t / 0.008);
                knock[j] = (float)(level * (0.6 * noise.NextBipolar() * Math.Exp(-t / 0.004) + thump));
            }

            buffer.Mix(0, knock, i, 1, wrap: true);
        }

        return buffer.Channels[0];
    }
}
