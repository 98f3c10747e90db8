/*
 * Builds a 128-beat Song from text constants and returns it unrendered. Backing parts are walked
 * out of chord charts, while tunes and drum steps carry their own start beats; only matching
 * numbers tie a melody to its harmony. Song seeds a track's timing and velocity jitter from its
 * position in the Add order, so inserting or moving a track also changes the jitter of the tracks
 * it displaces.
 */
using Synth.Instruments;
using Synth.Score;

namespace Synth.Music;

/// <summary>
/// First level loop in G major at 104 BPM, 32 bars (about 74 s): bouncy bass, off-beat marimba
/// chords and a light groove under a harp tune, with an electric piano middle part.
/// </summary>
public static class LevelA
{
    private const string Intro = "G:4 Em:4 C:4 D:4";
    private const string Verse = "G:4 D:4 Em:4 C:4 G:4 D:4 C:2 D:2 G:4";
    private const string Middle = "C:4 D:4 Bm:4 Em:4 Am7:4 D:4 C:4 D:4";
    private const string Tag = "Cmaj7:4 D:4 Em7:4 Dsus4:2 D:2";

    private const string Tune =
        "D5:0.5 G5:0.5 B5:1 A5:0.5 G5:0.5 D5:1 | F#5:0.5 A5:0.5 D6:1 C6:0.5 A5:0.5 F#5:1 |" +
        "G5:1 B5:0.5 A5:0.5 G5:1 E5:1 | E5:1.5 D5:0.5 C5:1 -:1 |" +
        "B4:0.5 D5:0.5 G5:1 B5:1 A5:0.5 G5:0.5 | A5:1.5 F#5:0.5 D5:2 |" +
        "E5:0.5 G5:0.5 E5:0.5 C5:0.5 D5:0.5 F#5:0.5 A5:0.5 F#5:0.5 | G5:3 -:1";

    private const string MiddleTune =
        "E5:1 G5:1 C6:2 | B5:0.5 A5:0.5 F#5:1 D5:2 | D5:1 F#5:1 B5:1.5 A5:0.5 | G5:3 -:1 |" +
        "C6:1 B5:0.5 A5:0.5 G5:1 E5:1 | F#5:1.5 E5:0.5 D5:2 | E5:1 G5:1 A5:1 G5:1 | F#5:1 A5:1 D6:2";

    private const string TagBells = "E6:1 D6:1 B5:2 | A5:1 F#5:1 D5:2 | G5:1 B5:1 E6:2 | D6:4";

    public static Song Compose()
    {
        // Sections start at beats 0, 16, 48, 80 and 112, each where the one before ends: the
        // verse's 32 beats from 16 reach 48. Changing a section's length means moving the later
        // start beats and the 128 too, since Song throws on rendering a note at or past its end.
        var song = new Song(104, 128) { RoomSize = 0.55, RoomDamping = 0.5 };
        var charts = new[]
        {
            new ChordChart(Intro, 0), new ChordChart(Verse, 16), new ChordChart(Middle, 48),
            new ChordChart(Verse, 80), new ChordChart(Tag, 112),
        };

        var bass = song.Add(new Track(new Bass()) { Gain = 0.6, ReverbSend = 0.03 });
        var marimba = song.Add(new Track(new Marimba()) { Gain = 0.3, Pan = 0.3, ReverbSend = 0.25 });
        var pad = song.Add(new Track(new Pad { Brightness = 0.8 }) { Gain = 0.06, Pan = -0.3, ReverbSend = 0.5 });
        foreach (var chart in charts)
        {
            // On a two-beat chord just the first four tokens fit, giving root, rest, fifth, root
            // before the pattern restarts on the next chord.
            bass.Add(chart.Bass("r:0.5 -:0.5 5:0.5 r:0.5 8:0.5 -:0.5 5:0.5 -:0.5", floor: 40, velocity: 0.85));
            marimba.Add(chart.Comp("-:0.5 o:0.5", floor: 55, velocity: 0.7));
            pad.Add(chart.Comp("x:4", floor: 55, velocity: 0.7));
        }

        var harp = song.Add(new Track(new Pluck()) { Gain = 0.55, Pan = -0.15, ReverbSend = 0.3 });
        harp.Add(NoteParser.Parse(Tune, 16, 0.9));
        harp.Add(NoteParser.Parse(Tune, 80, 0.9));

        var bells = song.Add(new Track(new Bell()) { Gain = 0.14, Pan = 0.2, ReverbSend = 0.45 });
        bells.Add(NoteParser.Parse(Tune, 80, 0.6).Select(n => n with { Midi = n.Midi + 12 }));
        bells.Add(NoteParser.Parse(TagBells, 112, 0.7));

        var piano = song.Add(new Track(new ElectricPiano()) { Gain = 0.45, Pan = 0.1, ReverbSend = 0.3 });
        piano.Add(NoteParser.Parse(MiddleTune, 48, 0.8));

        var kick = song.Add(new Track(new SoftKick()) { Gain = 0.45, ReverbSend = 0.03 });
        // Sixteen quarter-beat steps make a four-beat bar, so 24 repeats cover beats 16 to 112 and
        // the kick drops out for the tag.
        kick.Add(DrumPattern.Steps("x.......x.x.....", 0.25, 16, 24));
        var rim = song.Add(new Track(new Rim()) { Gain = 0.12, Pan = 0.15, ReverbSend = 0.15 });
        rim.Add(DrumPattern.Steps("....x.......x...", 0.25, 16, 24));
        var shaker = song.Add(new Track(new Shaker()) { Gain = 0.1, Pan = -0.35, ReverbSend = 0.1 });
        shaker.Add(DrumPattern.Steps("o.x.o.x.o.x.o.xo", 0.25, 0, 32));
        return song;
    }
}
