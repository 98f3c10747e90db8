namespace Synth.Audio;

/// <summary>Floating-point audio, one array per channel, nominal range -1..1.</summary>
public sealed class SampleBuffer
{
    public SampleBuffer(int channelCount, int frames, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channelCount, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        SampleRate = sampleRate;
        Channels = new float[channelCount][];
        for (var c = 0; c < channelCount; c++)
        {
            Channels[c] = new float[frames];
        }
    }

    public static SampleBuffer FromMono(float[] samples, int sampleRate)
    {
        var buffer = new SampleBuffer(1, samples.Length, sampleRate);
        samples.CopyTo(buffer.Channels[0], 0);
        return buffer;
    }

    public int SampleRate { get; }

    public float[][] Channels { get; }

    public int ChannelCount => Channels.Length;

    public int Frames => Channels[0].Length;

    public double Seconds => (double)Frames / SampleRate;

    /// <summary>
    /// Adds <paramref name="source"/> times <paramref name="gain"/> into one channel from
    /// <paramref name="startFrame"/> on. With <paramref name="wrap"/> the part past the end
    /// continues at the start, which keeps note tails of a loop audible at its seam; otherwise
    /// it is dropped.
    /// </summary>
    public void Mix(int channel, ReadOnlySpan<float> source, int startFrame, float gain, bool wrap)
    {
        var target = Channels[channel];
        var length = target.Length;
        for (var i = 0; i < source.Length; i++)
        {
            var index = startFrame + i;
            if (wrap)
            {
                index %= length;
                if (index < 0)
                {
                    index += length;
                }
            }
            else if (index < 0 || index >= length)
            {
                continue;
            }

            target[index] += source[i] * gain;
        }
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var channel in Channels)
        {
            foreach (var sample in channel)
            {
                peak = Math.Max(peak, Math.Abs(sample));
            }
        }

        return peak;
    }

    /// <summary>Scales every channel so that the highest peak sits at <paramref name="dbfs"/>.</summary>
    public void NormalizePeak(double dbfs)
    {
        var peak = Peak();
        if (peak <= 0f)
        {
            return;
        }

        var gain = (float)(Math.Pow(10, dbfs / 20) / peak);
        foreach (var channel in Channels)
        {
            for (var i = 0; i < channel.Length; i++)
            {
                channel[i] *= gain;
            }
        }
    }

    /// <summary>Fades the last <paramref name="seconds"/> out along a half cosine, ending in silence.</summary>
    public void FadeOut(double seconds)
    {
        var length = Math.Min(Frames, (int)(seconds * SampleRate));
        foreach (var channel in Channels)
        {
            for (var i = 0; i < length; i++)
            {
                var remaining = (double)(length - 1 - i) / length;
                channel[Frames - length + i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * remaining));
            }
        }
    }

    /// <summary>Mixes all channels down to one, averaging them.</summary>
    public SampleBuffer ToMono()
    {
        var mono = new SampleBuffer(1, Frames, SampleRate);
        var target = mono.Channels[0];
        foreach (var channel in Channels)
        {
            for (var i = 0; i < channel.Length; i++)
            {
                target[i] += channel[i] / ChannelCount;
            }
        }

        return mono;
    }

    /// <summary>Signed 16-bit samples, channels interleaved frame by frame, clipped to range.</summary>
    public short[] ToInterleavedPcm16()
    {
        var pcm = new short[Frames * ChannelCount];
        for (var frame = 0; frame < Frames; frame++)
        {
            for (var c = 0; c < ChannelCount; c++)
            {
                var scaled = Math.Round(Channels[c][frame] * 32767.0);
                pcm[frame * ChannelCount + c] = (short)Math.Clamp(scaled, short.MinValue, short.MaxValue);
            }
        }

        return pcm;
    }
}
