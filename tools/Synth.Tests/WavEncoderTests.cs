/*
 * Checks WAV output by decoding it with a separate reader and comparing every sample, and checks
 * the float to 16-bit conversion that the encoder relies on.
 */
using Synth.Audio;

namespace Synth.Tests;

public sealed class WavEncoderTests
{
    [Theory]
    [InlineData(1, 22050, 3001)]
    [InlineData(2, 44100, 2048)]
    public void Raylib_reads_back_the_exact_samples(int channels, int sampleRate, int frames)
    {
        var buffer = Signals.Music(channels, frames, sampleRate);

        var decoded = RaylibDecoder.Decode(".wav", WavEncoder.Encode(buffer));

        Assert.Equal((frames, sampleRate, channels), (decoded.Frames, decoded.SampleRate, decoded.Channels));
        Assert.Equal(buffer.ToInterleavedPcm16(), decoded.Samples);
    }

    [Fact]
    public void Samples_beyond_full_scale_are_clipped_not_wrapped()
    {
        // 0.5 * 32767 is 16383.5, which Math.Round takes to the even neighbour 16384.
        var buffer = SampleBuffer.FromMono([1.5f, -1.5f, 0.5f], 22050);

        Assert.Equal([short.MaxValue, short.MinValue, 16384], buffer.ToInterleavedPcm16());
    }
}
