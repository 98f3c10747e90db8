using Synth.Audio;
using Synth.Dsp;

namespace Synth.Score;

/// <summary>
/// A piece of music: a tempo, a length in beats, tracks of notes and a shared reverb. A loop is
/// rendered so that note tails and the reverb past its end continue at its start.
/// </summary>
public sealed class Song(double beatsPerMinute, double lengthBeats)
{
    private readonly List<Track> tracks = [];

    public double BeatSeconds => 60 / beatsPerMinute;

    public double LengthBeats => lengthBeats;

    public double Seconds => lengthBeats * BeatSeconds;

    public double RoomSize { get; init; } = 0.6;

    public double RoomDamping { get; init; } = 0.5;

    /// <summary>Level at which the reverb's output joins the mix.</summary>
    public double ReverbReturn { get; init; } = 1;

    public Track Add(Track track)
    {
        tracks.Add(track);
        return track;
    }

    /// <summary>Stereo render; <paramref name="loop"/> wraps tails to the start, otherwise <paramref name="tailSeconds"/> are added.</summary>
    public SampleBuffer Render(int sampleRate, bool loop, double tailSeconds = 0)
    {
        var frames = (int)Math.Round((Seconds + (loop ? 0 : tailSeconds)) * sampleRate);
        var mix = new SampleBuffer(2, frames, sampleRate);
        var send = new SampleBuffer(1, frames, sampleRate);

        for (var t = 0; t < tracks.Count; t++)
        {
            RenderTrack(tracks[t], new Noise((uint)(7919 * (t + 1))), mix, send, loop);
        }

        var reverb = new Reverb(sampleRate, RoomSize, RoomDamping);
        var wet = loop ? reverb.ProcessLoop(send.Channels[0]) : reverb.Process(send.Channels[0]);
        for (var c = 0; c < 2; c++)
        {
            mix.Mix(c, wet.Channels[c], 0, (float)ReverbReturn, wrap: false);
        }

        return mix;
    }

    private void RenderTrack(Track track, Noise humanizer, SampleBuffer mix, SampleBuffer send, bool loop)
    {
        var sampleRate = mix.SampleRate;
        var angle = (Math.Clamp(track.Pan, -1, 1) + 1) * Math.PI / 4;
        var left = (float)(track.Gain * Math.Cos(angle));
        var right = (float)(track.Gain * Math.Sin(angle));
        var sendGain = (float)(track.Gain * track.ReverbSend);

        foreach (var note in track.Notes)
        {
            if (note.Beat < 0 || note.Beat >= LengthBeats)
            {
                throw new InvalidOperationException($"A note at beat {note.Beat} lies outside the song's {LengthBeats} beats.");
            }

            var startSeconds = note.Beat * BeatSeconds + humanizer.Range(-track.TimingJitter, track.TimingJitter);
            var start = (int)Math.Round(Math.Max(0, startSeconds) * sampleRate);
            var velocity = Math.Clamp(note.Velocity * (1 + humanizer.Range(-track.VelocityJitter, track.VelocityJitter)), 0, 1);
            var samples = track.Instrument.Render(Pitch.Frequency(note.Midi), note.Beats * BeatSeconds, velocity, sampleRate);
            mix.Mix(0, samples, start, left, loop);
            mix.Mix(1, samples, start, right, loop);
            send.Mix(0, samples, start, sendGain, loop);
        }
    }
}
