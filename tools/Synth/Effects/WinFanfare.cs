using Synth.Audio;
using Synth.Instruments;
using Synth.Score;

namespace Synth.Effects;

/// <summary>
/// The level-win fanfare, about two seconds: a quick horn run up the C major triad into a held
/// high C over a full horn chord, a timpani-like thump and a sparkle of bells.
/// </summary>
public static class WinFanfare
{
    public static SampleBuffer Render(int sampleRate)
    {
        var song = new Song(120, 3.5) { RoomSize = 0.5, RoomDamping = 0.4 };
        song.Add(new Track(new SoftBrass()) { Gain = 0.6, TimingJitter = 0, ReverbSend = 0.25 })
            .Add(NoteParser.Parse("C5:0.25 E5:0.25 G5:0.25 C6:2.5", 0, 0.9));
        song.Add(new Track(new SoftBrass()) { Gain = 0.3, TimingJitter = 0, ReverbSend = 0.25 })
            .Add(new ChordChart("C:2.5", 0.75).Comp("x:2.5", floor: 55, velocity: 0.75));
        song.Add(new Track(new SoftKick()) { Gain = 0.5, TimingJitter = 0, ReverbSend = 0.1 })
            .Add(DrumPattern.Steps("x", 1, 0.75, 1));
        song.Add(new Track(new Bell()) { Gain = 0.18, TimingJitter = 0, ReverbSend = 0.4 })
            .Add(NoteParser.Parse("-:0.75 C6:0.25 E6:0.25 G6:0.25 C7:2", 0, 0.7));
        return song.Render(sampleRate, loop: false, tailSeconds: 0.7).ToMono();
    }
}
