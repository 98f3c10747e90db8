/*
 * Pins down the score notation by example: each test parses a short text and compares the
 * resulting MIDI numbers, beats, lengths or velocities with literal values. The tests share no
 * state and can run in any order. Bad input must raise exactly FormatException, because
 * Assert.Throws does not accept derived types.
 */
using Synth.Score;

namespace Synth.Tests;

public sealed class ScoreParsingTests
{
    /// <summary>
    /// The octave digit goes with the letter and the accidental is applied afterwards, so Cb4 is 60
    /// - 1 = 59 and B#3 is 59 + 1 = 60.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#4", 61)]
    [InlineData("Bb3", 58)]
    [InlineData("Cb4", 59)]
    [InlineData("B#3", 60)]
    [InlineData("C0", 12)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, Pitch.Parse(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("c4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("C10")]
    [InlineData("C-1")]
    public void Bad_note_names_are_refused(string name) => Assert.Throws<FormatException>(() => Pitch.Parse(name));

    [Fact]
    public void Melody_tokens_carry_their_length_forward_and_rests_take_time()
    {
        // G5 reuses the length 0.5, the bar line takes no time and the rest fills beats 9 to 10,
        // so C6 starts at 10.
        var notes = NoteParser.Parse("E5:0.5 G5 | -:1 C6:2", startBeat: 8, velocity: 0.7);

        Assert.Equal(
            [new Note(8, 0.5, 76, 0.7), new Note(8.5, 0.5, 79, 0.7), new Note(10, 2, 84, 0.7)],
            notes);
        Assert.Equal(4, NoteParser.Length("E5:0.5 G5 | -:1 C6:2"));
    }

    [Theory]
    [InlineData("E5:")]
    [InlineData("E5:0")]
    [InlineData("E5:-1")]
    [InlineData(":1")]
    [InlineData("E5:x")]
    public void Bad_lengths_are_refused(string text) => Assert.Throws<FormatException>(() => NoteParser.Parse(text));

    /// <summary>
    /// The floor is inclusive: Am7 with floor 57 starts on A at 57 itself.
    /// </summary>
    [Theory]
    [InlineData("Am7", 57, new[] { 57, 60, 64, 67 })]
    [InlineData("G", 60, new[] { 67, 71, 74 })]
    [InlineData("F#m", 40, new[] { 42, 45, 49 })]
    [InlineData("Dsus4", 50, new[] { 50, 55, 57 })]
    public void Stacked_chords_start_at_the_first_root_above_the_floor(string symbol, int floor, int[] expected) =>
        Assert.Equal(expected, Chord.Parse(symbol).Stacked(floor));

    /// <summary>
    /// Stacked from 67, G would be 67, 71, 74; folding drops 74 to 62, and the result is in
    /// ascending order.
    /// </summary>
    [Theory]
    [InlineData("G", 60, new[] { 62, 67, 71 })]
    [InlineData("Cmaj7", 60, new[] { 60, 64, 67, 71 })]
    [InlineData("Am9", 57, new[] { 57, 59, 60, 64, 67 })]
    public void Close_voicings_fold_every_tone_into_one_octave(string symbol, int floor, int[] expected) =>
        Assert.Equal(expected, Chord.Parse(symbol).Close(floor));

    [Theory]
    [InlineData("Xm")]
    [InlineData("Cdim")]
    [InlineData("")]
    public void Unknown_chords_are_refused(string symbol) => Assert.Throws<FormatException>(() => Chord.Parse(symbol));

    [Fact]
    public void Chart_rhythms_restart_with_each_chord_and_are_cut_at_its_end()
    {
        var chart = new ChordChart("C:3 G:2", startBeat: 4);

        // The fifth at beat 6 is cut to 1 because C ends at 7. G restarts the rhythm there, and
        // its own fifth would fall on beat 9, where the chord is over, so it yields no note.
        var bass = chart.Bass("r:2 5:2", floor: 36, velocity: 1).ToList();

        Assert.Equal(5, chart.Length);
        Assert.Equal(
            [new Note(4, 2, 36, 1), new Note(6, 1, 43, 1), new Note(7, 2, 43, 1)],
            bass);
    }

    [Fact]
    public void Arpeggio_indices_past_the_chord_continue_an_octave_up()
    {
        var chart = new ChordChart("C:2");

        // The triad has indices 0 to 2, so 3 is the root again at 72 and 4 the third at 76.
        var notes = chart.Arpeggio("0:0.5 2 3 4", floor: 60, velocity: 1).Select(n => n.Midi);

        Assert.Equal([60, 67, 72, 76], notes);
    }

    [Fact]
    public void Soft_comping_hits_are_quieter_and_rests_are_silent()
    {
        var chart = new ChordChart("C:4");

        var notes = chart.Comp("x:1 -:1 o:2", floor: 60, velocity: 1).ToList();

        Assert.Equal([0.0, 0, 0, 2, 2, 2], notes.Select(n => n.Beat));
        Assert.Equal([1.0, 1, 1, 0.6, 0.6, 0.6], notes.Select(n => n.Velocity));
    }

    [Fact]
    public void Drum_steps_repeat_and_mark_soft_hits()
    {
        // Four steps of 0.5 make a 2-beat pattern, so the second pass starts at beat 3; the bar
        // line is not a step.
        var notes = DrumPattern.Steps("x.o|.", stepBeats: 0.5, startBeat: 1, repeats: 2);

        Assert.Equal([1.0, 2, 3, 4], notes.Select(n => n.Beat));
        Assert.Equal([1, DrumPattern.SoftVelocity, 1, DrumPattern.SoftVelocity], notes.Select(n => n.Velocity));
        Assert.Throws<FormatException>(() => DrumPattern.Steps("x-", 1, 0, 1));
    }
}
