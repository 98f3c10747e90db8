namespace Synth.Dsp;

/// <summary>Adds exponentially decaying sine partials, the building block of struck and plucked tones.</summary>
public static class Partial
{
    /// <summary>
    /// Adds amplitude × sin(2π f t) × e^(−t/decay) into <paramref name="target"/> from
    /// <paramref name="start"/> on. Partials at or above 45% of the sample rate are skipped so
    /// high notes never fold back as alias tones.
    /// </summary>
    public static void AddDecayingSine(
        Span<float> target, int sampleRate, double frequency, double amplitude, double decay, int start = 0)
    {
        if (frequency >= sampleRate * 0.45 || amplitude == 0)
        {
            return;
        }

        var step = 2 * Math.PI * frequency / sampleRate;
        var (stepSin, stepCos) = Math.SinCos(step);
        var fade = Math.Exp(-1 / (decay * sampleRate));
        double sin = 0;
        double cos = 1;
        var level = amplitude;
        for (var i = start; i < target.Length; i++)
        {
            target[i] += (float)(sin * level);
            var nextSin = sin * stepCos + cos * stepSin;
            cos = cos * stepCos - sin * stepSin;
            sin = nextSin;
            level *= fade;
            if (level < amplitude * 1e-4)
            {
                break;
            }
        }
    }
}
