namespace Synth.Score;

/// <summary>Note names ("C4", "F#3", "Bb5") and MIDI numbers; A4 = 69 = 440 Hz, C4 = 60.</summary>
public static class Pitch
{
    private static readonly int[] NaturalOffsets = [9, 11, 0, 2, 4, 5, 7];

    public static double Frequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Parses a note name into a MIDI number.</summary>
    /// <exception cref="FormatException">The text is not a letter A-G, an optional # or b, and an octave 0-9.</exception>
    public static int Parse(string name)
    {
        if (!TrySemitone(name, out var semitone, out var length)
            || length >= name.Length
            || !int.TryParse(name.AsSpan(length), out var octave)
            || octave is < 0 or > 9)
        {
            throw new FormatException($"Not a note name: \"{name}\" (expected e.g. C4, F#3, Bb5).");
        }

        return (octave + 1) * 12 + semitone;
    }

    /// <summary>
    /// Reads a letter A-G with an optional sharp (#) or flat (b) from the start of
    /// <paramref name="text"/> as a pitch class 0-11; <paramref name="length"/> is the number of
    /// characters read.
    /// </summary>
    public static bool TryPitchClass(string text, out int pitchClass, out int length)
    {
        var found = TrySemitone(text, out var semitone, out length);
        pitchClass = (semitone + 12) % 12;
        return found;
    }

    /// <summary>Semitones above the letter's C, so "Cb" is -1 and "B#" is 12, as octave numbers count by letter.</summary>
    private static bool TrySemitone(string text, out int semitone, out int length)
    {
        semitone = 0;
        length = 0;
        if (text.Length == 0 || text[0] is < 'A' or > 'G')
        {
            return false;
        }

        semitone = NaturalOffsets[text[0] - 'A'];
        length = 1;
        if (text.Length > 1 && text[1] is '#' or 'b')
        {
            semitone += text[1] == '#' ? 1 : -1;
            length = 2;
        }

        return true;
    }
}
