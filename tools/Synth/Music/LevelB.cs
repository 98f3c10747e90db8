/*
 * Assembles a 132-beat waltz as a Song of instrument tracks without rendering it. Sections are
 * placed by absolute start beats, and the chord charts and melodies repeat those numbers, so they
 * must be changed together. The accompaniment loop turns every chart into bass, piano and harp
 * notes, with patterns three beats long to match the three-beat chords.
 */
using Synth.Instruments;
using Synth.Score;

namespace Synth.Music;

/// <summary>
/// Second level loop, a gentle waltz in F major at 120 BPM, 44 bars of 3/4 (66 s): bass on the
/// downbeat, piano on two and three, rippling harp, a flute tune and bells to close.
/// </summary>
public static class LevelB
{
    private const int BeatsPerBar = 3;

    private const string Intro = "F:3 Dm:3 Bb:3 C:3";
    private const string Verse = "F:3 C:3 Dm:3 Am:3 Bb:3 F:3 Gm:3 C:3";
    private const string Middle = "Bb:3 C:3 Am:3 Dm:3 Gm:3 C:3 F:3 F:3 Bb:3 C:3 Am:3 Dm:3 Gm:3 Bb:3 C:3 C:3";
    private const string Outro = "F:3 Dm:3 Bb:3 C:3 F:3 Dm:3 Gm:3 C:3";

    /// <summary>
    /// The closing bar mark matters because an ending is appended straight after it: without a
    /// separator, F5:1 and G5:1 would fuse into one token whose length fails to parse.
    /// </summary>
    private const string VerseOpening = "C5:1 F5:1 A5:1 | G5:2 E5:1 | F5:1 A5:1 D6:1 | C6:2 A5:1 | Bb5:1 A5:1 G5:1 | A5:1.5 G5:0.5 F5:1 |";
    private const string FirstEnding = "G5:1 Bb5:1 D5:1 | E5:3";
    private const string SecondEnding = "G5:1 A5:1 Bb5:1 | C6:2 -:1";

    private const string MiddleTune =
        "D6:2 C6:1 | Bb5:2 G5:1 | A5:1 C6:1 E6:1 | D6:3 | Bb5:1 A5:1 G5:1 | E5:1 G5:1 C6:1 | A5:3 | -:3 |" +
        "F5:1 Bb5:1 D6:1 | C6:1.5 Bb5:0.5 G5:1 | A5:1 E5:1 C5:1 | D5:1 F5:1 A5:1 | Bb5:2 A5:1 | G5:1 F5:1 D5:1 | E5:1 G5:1 Bb5:1 | C6:3";

    private const string OutroBells =
        "A5:1 C6:1 F6:1 | D6:3 | D6:1 Bb5:1 F5:1 | G5:3 | A5:1 C6:1 F6:1 | F6:1 E6:1 D6:1 | D6:1 Bb5:1 G5:1 | C6:3";

    public static Song Compose()
    {
        var song = new Song(120, 44 * BeatsPerBar) { RoomSize = 0.65, RoomDamping = 0.45 };
        var charts = new[]
        {
            new ChordChart(Intro, 0), new ChordChart(Verse, 12), new ChordChart(Verse, 36),
            new ChordChart(Middle, 60), new ChordChart(Outro, 108),
        };

        var bass = song.Add(new Track(new Bass()) { Gain = 0.55, ReverbSend = 0.05 });
        var piano = song.Add(new Track(new ElectricPiano()) { Gain = 0.28, Pan = 0.25, ReverbSend = 0.3 });
        var harp = song.Add(new Track(new Pluck()) { Gain = 0.16, Pan = -0.35, ReverbSend = 0.4 });
        foreach (var chart in charts)
        {
            bass.Add(chart.Bass("r:1 -:2", floor: 41, velocity: 0.85));
            piano.Add(chart.Comp("-:1 o:1 o:1", floor: 57, velocity: 0.7));
            // Tokens without a length keep 0.5, so the six fill a bar. Index 3 goes past a triad's
            // last tone and wraps to the root an octave up: F gives 65, 69, 72, 77, 72, 69.
            harp.Add(chart.Arpeggio("0:0.5 1 2 3 2 1", floor: 65, velocity: 0.45));
        }

        var flute = song.Add(new Track(new Flute()) { Gain = 0.32, Pan = -0.05, ReverbSend = 0.4 });
        flute.Add(NoteParser.Parse(VerseOpening + FirstEnding, 12, 0.8));
        flute.Add(NoteParser.Parse(VerseOpening + SecondEnding, 36, 0.85));
        flute.Add(NoteParser.Parse(MiddleTune, 60, 0.8));

        var bells = song.Add(new Track(new Bell()) { Gain = 0.22, Pan = 0.15, ReverbSend = 0.5 });
        bells.Add(NoteParser.Parse(OutroBells, 108, 0.75));

        var kick = song.Add(new Track(new SoftKick()) { Gain = 0.3, ReverbSend = 0.03 });
        // One step is a whole beat here, so 32 repeats of three steps run from beat 12 to 108,
        // leaving intro and outro without a kick.
        kick.Add(DrumPattern.Steps("x..", 1, 12, 32));
        var shaker = song.Add(new Track(new Shaker { Decay = 0.05 }) { Gain = 0.09, Pan = 0.3, ReverbSend = 0.1 });
        shaker.Add(DrumPattern.Steps("xoo", 1, 0, 44));
        return song;
    }
}
