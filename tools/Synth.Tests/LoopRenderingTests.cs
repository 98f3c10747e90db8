/*
 * Checks how songs, reverb and filters behave where a loop's end meets its start, along with
 * panning, note range and envelope continuity. The song tests play a constant-level instrument
 * with jitter and reverb turned off where exact samples are read, so the expected values can be
 * worked out by hand. The reverb and filter tests feed plain arrays straight to the processors.
 */
using Synth.Dsp;
using Synth.Instruments;
using Synth.Score;

namespace Synth.Tests;

public sealed class LoopRenderingTests
{
    private const int Rate = 1000;

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_note_ringing_past_the_end_of_a_loop_continues_at_its_start(bool loop, float expectedAtStart)
    {
        // At 60 beats a minute a beat lasts one second. The note starts at second 3 and sounds for
        // 2, so its last second lies beyond the 4-second song and must land on seconds 0 to 1 when
        // looping.
        var song = new Song(60, 4) { ReverbReturn = 0 };
        song.Add(new Track(new Constant(seconds: 2)) { TimingJitter = 0, VelocityJitter = 0, ReverbSend = 0 })
            .Add([new Note(3, 1, 60, 1)]);

        var buffer = song.Render(Rate, loop);

        var left = buffer.Channels[0];
        Assert.Equal(4 * Rate, buffer.Frames);
        // Dividing by a sample from inside the note cancels the pan gain, leaving 1 for a wrapped
        // tail and 0 for a cut one.
        Assert.Equal(expectedAtStart, left[Rate / 2] / left[3 * Rate + 10], 3);
    }

    [Fact]
    public void Pan_places_a_track_between_the_channels_at_constant_power()
    {
        var song = new Song(60, 1) { ReverbReturn = 0 };
        song.Add(new Track(new Constant(seconds: 1)) { Pan = -1, TimingJitter = 0, VelocityJitter = 0, ReverbSend = 0 })
            .Add([new Note(0, 1, 60, 1)]);
        song.Add(new Track(new Constant(seconds: 1)) { Pan = 0, TimingJitter = 0, VelocityJitter = 0, ReverbSend = 0 })
            .Add([new Note(0, 1, 60, 1)]);

        var buffer = song.Render(Rate, loop: false);

        // The hard-left track adds 1 on the left and nothing on the right; the centred one adds
        // about 0.707 to both. The left sum of 1.707 also shows that the render does not limit its
        // output to 1.
        Assert.Equal(1 + Math.Sqrt(0.5), buffer.Channels[0][100], 5);
        Assert.Equal(Math.Sqrt(0.5), buffer.Channels[1][100], 5);
    }

    [Fact]
    public void Notes_outside_the_song_are_reported()
    {
        var song = new Song(60, 4);
        // Beat 4 is the first position past a four-beat song. Adding the note must succeed, since
        // only the render is expected to throw.
        song.Add(new Track(new Constant(seconds: 1))).Add([new Note(4, 1, 60, 1)]);

        Assert.Throws<InvalidOperationException>(() => song.Render(Rate, loop: true));
    }

    [Fact]
    public void Loop_reverb_already_rings_at_the_start_with_the_tail_of_the_end()
    {
        var input = new float[3 * 22050];
        // The impulse comes 100 samples before the end. A single pass is still silent in the
        // window tested below, while a looped tail reaches it 2,100 to 6,100 samples after the
        // impulse.
        input[^100] = 1;
        var reverb = new Reverb(22050, roomSize: 0.8, damping: 0.3);

        var once = reverb.Process(input);
        // A new reverb is needed because the first one still holds the tail of its own pass.
        var looped = new Reverb(22050, roomSize: 0.8, damping: 0.3).ProcessLoop(input);

        var window = 2000..6000;
        Assert.Equal(0, Energy(once.Channels[0][window]));
        Assert.True(Energy(looped.Channels[0][window]) > 1e-6);
    }

    [Fact]
    public void Loop_filter_starts_from_the_state_the_loop_ends_in()
    {
        var input = Enumerable.Range(0, 400).Select(i => i >= 300 ? 1f : 0f).ToArray();
        var lowPass = new StateVariableFilter(Rate).Tune(20, 0.7);

        var output = LoopFilter.Run(input, x =>
        {
            lowPass.Process(x);
            return lowPass.LowPass;
        });

        Assert.True(output[^1] > 0.5);
        // The first input sample is 0, so a filter starting from rest would begin near 0 and miss
        // the final level, which is above 0.5.
        Assert.InRange(output[0] - output[^1], -0.05, 0.05);
    }

    [Theory]
    [InlineData(0.01, 0.2, 0.5, 0.3, 0.5)]
    [InlineData(0.5, 1, 0.8, 1, 0.2)]
    public void Envelopes_have_no_jump_where_the_release_begins(double attack, double decay, double sustain, double release, double gate)
    {
        var envelope = new Envelope(attack, decay, sustain, release);

        // The first case releases from the sustain level, as attack and decay end at 0.21, before
        // the gate of 0.5. The second releases at 0.2, partway through a 0.5 attack.
        Assert.Equal(envelope.Level(gate - 1e-7, gate), envelope.Level(gate + 1e-7, gate), 4);
        Assert.True(envelope.Level(envelope.Length(gate), gate) < 0.02);
    }

    private static double Energy(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return sum;
    }

    /// <summary>A flat level of 1 for a fixed time, so mixing positions can be read off directly.</summary>
    private sealed class Constant(double seconds) : IInstrument
    {
        /// <summary>
        /// Length comes from the constructor and not from the gate, which lets a one-beat note ring
        /// for two seconds.
        /// </summary>
        public float[] Render(double frequency, double gate, double velocity, int sampleRate) =>
            Enumerable.Repeat((float)velocity, (int)(seconds * sampleRate)).ToArray();
    }
}
