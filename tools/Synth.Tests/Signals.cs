using Synth.Audio;

namespace Synth.Tests;

/// <summary>Test signals and a quality measure for codecs.</summary>
internal static class Signals
{
    /// <summary>A music-like mix of tones, a rising chirp and a little noise, different per channel, peaking near -6 dBFS.</summary>
    public static SampleBuffer Music(int channels, int frames, int sampleRate)
    {
        var buffer = new SampleBuffer(channels, frames, sampleRate);
        var random = new Random(1234);
        for (var c = 0; c < channels; c++)
        {
            for (var i = 0; i < frames; i++)
            {
                var t = (double)i / sampleRate;
                var tones = 0.2 * Math.Sin(2 * Math.PI * (220 + 110 * c) * t) + 0.1 * Math.Sin(2 * Math.PI * 1375 * t);
                var chirp = 0.12 * Math.Sin(2 * Math.PI * (100 + 2000 * t) * t);
                buffer.Channels[c][i] = (float)(tones + chirp + 0.02 * (random.NextDouble() - 0.5));
            }
        }

        return buffer;
    }

    /// <summary>Signal-to-noise ratio in dB of one channel of interleaved samples.</summary>
    public static double SnrDb(short[] expected, short[] actual, int channels, int channel)
    {
        Assert.Equal(expected.Length, actual.Length);
        double signal = 0;
        double noise = 0;
        for (var i = channel; i < expected.Length; i += channels)
        {
            signal += (double)expected[i] * expected[i];
            var error = (double)expected[i] - actual[i];
            noise += error * error;
        }

        return 10 * Math.Log10(signal / Math.Max(noise, 1));
    }
}
