/*
 * Encodes sample buffers to QOA and judges the bytes by what raylib decodes from them, so encoder
 * and decoder are independent of each other. The format is lossy, so sound is compared within a
 * tolerance, while frame count, rate and channel count must match exactly.
 */
using Synth.Audio;

namespace Synth.Tests;

public sealed class QoaEncoderTests
{
    public static TheoryData<int, int> Shapes => new()
    {
        { 1, 1000 },                              // one short frame ending in a partial slice
        { 2, QoaEncoder.FrameLength },            // exactly one full frame
        { 1, QoaEncoder.FrameLength * 3 + 7 },    // several frames, last one tiny
        { 2, 12345 },                             // stereo with partial last frame and slice
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Raylib_decodes_every_frame_close_to_the_input(int channels, int frames)
    {
        var buffer = Signals.Music(channels, frames, 22050);

        var decoded = RaylibDecoder.Decode(".qoa", QoaEncoder.Encode(buffer));

        Assert.Equal((frames, 22050, channels), (decoded.Frames, decoded.SampleRate, decoded.Channels));
        var expected = buffer.ToInterleavedPcm16();
        for (var c = 0; c < channels; c++)
        {
            // Above 30 dB the error's amplitude is below about 1/32 of the signal's. Each channel
            // is measured alone, so a good one cannot hide a bad one.
            Assert.True(Signals.SnrDb(expected, decoded.Samples, channels, c) > 30, $"channel {c} too noisy");
        }
    }

    [Fact]
    public void Full_scale_square_settles_on_each_plateau_without_wrapping()
    {
        // Edges fall on slice starts; slices after an edge's slice must sit close to full scale.
        const int half = 3 * QoaEncoder.SliceLength;
        var buffer = new SampleBuffer(1, 8000, 44100);
        for (var i = 0; i < buffer.Frames; i++)
        {
            buffer.Channels[0][i] = i / half % 2 == 0 ? 1f : -1f;
        }

        var decoded = RaylibDecoder.Decode(".qoa", QoaEncoder.Encode(buffer));

        Assert.Equal(44100, decoded.SampleRate);
        for (var i = 0; i < decoded.Frames; i++)
        {
            // The first slice of each plateau is skipped to give the decoder time to follow the
            // jump.
            if (i % half >= QoaEncoder.SliceLength)
            {
                var expected = i / half % 2 == 0 ? short.MaxValue : short.MinValue;
                // The subtraction is done in int, so a sample that wrapped to the opposite extreme
                // shows as a gap of about 65,000.
                Assert.InRange(decoded.Samples[i] - expected, -1600, 1600);
            }
        }
    }

    [Fact]
    public void Too_many_channels_are_refused()
    {
        var buffer = new SampleBuffer(QoaEncoder.MaxChannels + 1, 10, 22050);

        Assert.Throws<ArgumentException>(() => QoaEncoder.Encode(buffer));
    }
}
