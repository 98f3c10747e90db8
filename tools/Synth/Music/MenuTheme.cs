/*
 * Puts together a 112-beat Song: chord charts supply piano, harp, bass and pad, and parsed
 * melodies go on top at the section starts 16, 48 and 80. Track.Add enumerates the charts' lazily
 * produced notes straight away, so a bad pattern symbol throws here. A note outside the 112 beats,
 * by contrast, is caught only when Song renders.
 */
using Synth.Instruments;
using Synth.Score;

namespace Synth.Music;

/// <summary>
/// Main menu loop in C major at 92 BPM, 28 bars (about 73 s): a four-bar intro of harp and
/// piano, a marimba tune, a flute answer, and the tune again on flute and marimba together.
/// </summary>
public static class MenuTheme
{
    private const string Intro = "Cmaj7:4 Am7:4 Fmaj7:4 Gsus4:2 G:2";
    private const string Verse = "C:4 Em:4 F:4 G:4 Am:4 Em:4 F:2 G:2 C:4";
    private const string Bridge = "F:4 G:4 Em:4 Am:4 Dm7:4 G:4 Em:2 Am:2 Dm7:2 G:2";

    private const string Tune =
        "E5:1 G5:1 C6:1.5 B5:0.5 | B5:1 G5:1 E5:2 | A5:1 C6:1 F5:1.5 A5:0.5 | G5:3 -:1 |" +
        "C6:1 B5:0.5 A5:0.5 E5:2 | G5:1 F5:0.5 E5:0.5 B4:2 | A4:1 C5:1 D5:1 B4:1 | C5:3 -:1";

    private const string Answer =
        "A5:1.5 G5:0.5 F5:1 A5:1 | G5:1.5 F5:0.5 D5:2 | E5:1 G5:1 B5:1 G5:1 | A5:3 -:1 |" +
        "F5:1 A5:1 D6:1.5 C6:0.5 | B5:1 G5:1 D5:2 | E5:1 G5:1 C6:1 A5:1 | A5:1 F5:1 D5:1 B4:1";

    public static Song Compose()
    {
        var song = new Song(92, 112) { RoomSize = 0.7, RoomDamping = 0.45 };
        var chords = new[] { new ChordChart(Intro, 0), new ChordChart(Verse, 16), new ChordChart(Bridge, 48), new ChordChart(Verse, 80) };

        var piano = song.Add(new Track(new ElectricPiano()) { Gain = 0.3, Pan = -0.2, ReverbSend = 0.3 });
        var harp = song.Add(new Track(new Pluck()) { Gain = 0.2, Pan = 0.35, ReverbSend = 0.35 });
        var bass = song.Add(new Track(new Bass()) { Gain = 0.55, ReverbSend = 0.05 });
        var pad = song.Add(new Track(new Pad()) { Gain = 0.1, ReverbSend = 0.5 });
        foreach (var chart in chords)
        {
            piano.Add(chart.Comp("x:2.5 o:1.5", floor: 53, velocity: 0.6));
            // Eight half-beat tones span four beats; C gives 60, 64, 67, 72, 76, 72, 67, 64. A
            // two-beat chord gets just the rising first four.
            harp.Add(chart.Arpeggio("0:0.5 1 2 3 4 3 2 1", floor: 60, velocity: 0.5));
            bass.Add(chart.Bass("r:1.5 5:0.5 8:1 5:1", floor: 36, velocity: 0.8));
            pad.Add(chart.Comp("x:4", floor: 60, velocity: 0.7));
        }

        var marimba = song.Add(new Track(new Marimba()) { Gain = 0.55, Pan = 0.1, ReverbSend = 0.3 });
        marimba.Add(NoteParser.Parse(Tune, 16, 0.85));
        // Subtracting 12 puts the marimba an octave below the flute, which plays the same tune
        // from beat 80 at the higher velocity of 0.75.
        marimba.Add(NoteParser.Parse(Tune, 80, 0.6).Select(n => n with { Midi = n.Midi - 12 }));

        var flute = song.Add(new Track(new Flute()) { Gain = 0.3, Pan = -0.1, ReverbSend = 0.4 });
        flute.Add(NoteParser.Parse(Answer, 48, 0.8));
        flute.Add(NoteParser.Parse(Tune, 80, 0.75));

        var kick = song.Add(new Track(new SoftKick()) { Gain = 0.4, ReverbSend = 0.05 });
        // Half-beat steps put the kick on the first and third beats; 24 four-beat repeats from 16
        // end exactly at 112, and one more would make rendering throw.
        kick.Add(DrumPattern.Steps("x...x...", 0.5, 16, 24));
        var shaker = song.Add(new Track(new Shaker()) { Gain = 0.1, Pan = 0.3, ReverbSend = 0.1 });
        shaker.Add(DrumPattern.Steps("o.x.o.x.", 0.5, 0, 28));
        return song;
    }
}
