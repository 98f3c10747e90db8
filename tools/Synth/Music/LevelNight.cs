/*
 * Composes an 80-beat Song from three chord sections starting at beats 0, 32 and 64, with melodies
 * parsed at the same offsets. Pad, piano and bass take their notes from the charts; bells carry
 * the tune and the flute doubles its second part. The returned song holds notes and settings only,
 * and sound is made when it is rendered.
 */
using Synth.Instruments;
using Synth.Score;

namespace Synth.Music;

/// <summary>
/// Night level loop in A minor at 66 BPM, 20 bars (about 73 s), calmer than the others: no
/// drums, a dark pad, slow piano arpeggios, long bass notes and a sparse bell tune in a big room.
/// </summary>
public static class LevelNight
{
    private const string First = "Am9:4 Fmaj7:4 Cmaj7:4 G6:4 Am9:4 Fmaj7:4 Dm9:4 Esus4:2 Em7:2";
    private const string Second = "Fmaj7:4 G6:4 Em7:4 Am9:4 Dm9:4 G6:4 Cmaj7:4 Esus4:2 E7:2";
    private const string Close = "Am9:4 Fmaj7:4 Dm9:4 Esus4:4";

    private const string FirstTune = "E5:2 A5:2 | C6:3 A5:1 | G5:4 | E5:2 D5:2 | E5:2 A5:2 | C6:2 E6:2 | D6:3 C6:1 | B5:4";
    private const string SecondTune = "A5:2 C6:2 | B5:3 D6:1 | G5:4 | E5:4 | F5:2 A5:2 | B5:2 D6:2 | E6:3 D6:1 | B5:2 G#5:2";
    private const string CloseTune = "A5:4 | -:4 | F5:2 E5:2 | -:4";

    public static Song Compose()
    {
        var song = new Song(66, 80) { RoomSize = 0.85, RoomDamping = 0.6, ReverbReturn = 1.2 };
        var charts = new[] { new ChordChart(First, 0), new ChordChart(Second, 32), new ChordChart(Close, 64) };

        var pad = song.Add(new Track(new Pad { Brightness = 0.6 }) { Gain = 0.16, ReverbSend = 0.5 });
        var piano = song.Add(new Track(new ElectricPiano()) { Gain = 0.3, Pan = -0.25, ReverbSend = 0.45 });
        var bass = song.Add(new Track(new Bass()) { Gain = 0.45, ReverbSend = 0.05, TimingJitter = 0 });
        foreach (var chart in charts)
        {
            pad.Add(chart.Comp("x:4", floor: 57, velocity: 0.7));
            // Am9 has five tones and gives 57, 64, 71, 67; Fmaj7 has four, so index 4 becomes its
            // root an octave up, 77.
            piano.Add(chart.Arpeggio("0:1 2 4 3", floor: 57, velocity: 0.5));
            // A two-beat chord cuts the 3.5-beat root to 2 beats, which leaves no gap before the
            // next chord.
            bass.Add(chart.Bass("r:3.5 -:0.5", floor: 36, velocity: 0.7));
        }

        var bells = song.Add(new Track(new Bell()) { Gain = 0.3, Pan = 0.2, ReverbSend = 0.55 });
        bells.Add(NoteParser.Parse(FirstTune, 0, 0.7));
        bells.Add(NoteParser.Parse(SecondTune, 32, 0.75));
        bells.Add(NoteParser.Parse(CloseTune, 64, 0.65));

        var flute = song.Add(new Track(new Flute()) { Gain = 0.12, Pan = -0.1, ReverbSend = 0.6 });
        flute.Add(NoteParser.Parse(SecondTune, 32, 0.6).Select(n => n with { Midi = n.Midi - 12 }));
        return song;
    }
}
