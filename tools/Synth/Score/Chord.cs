namespace Synth.Score;

/// <summary>A chord symbol such as "C", "Am7", "Fmaj7", "Dm9" or "Gsus4": a root and its intervals.</summary>
public sealed class Chord
{
    private static readonly Dictionary<string, int[]> Qualities = new(StringComparer.Ordinal)
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["7"] = [0, 4, 7, 10],
        ["m7"] = [0, 3, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["6"] = [0, 4, 7, 9],
        ["m9"] = [0, 3, 7, 10, 14],
        ["maj9"] = [0, 4, 7, 11, 14],
        ["add9"] = [0, 4, 7, 14],
        ["sus2"] = [0, 2, 7],
        ["sus4"] = [0, 5, 7],
    };

    private Chord(int rootPitchClass, int[] intervals)
    {
        RootPitchClass = rootPitchClass;
        Intervals = intervals;
    }

    public int RootPitchClass { get; }

    /// <summary>Semitones above the root, root first, ascending.</summary>
    public IReadOnlyList<int> Intervals { get; }

    /// <exception cref="FormatException">Unknown root or quality.</exception>
    public static Chord Parse(string symbol)
    {
        if (!Pitch.TryPitchClass(symbol, out var root, out var length)
            || !Qualities.TryGetValue(symbol[length..], out var intervals))
        {
            throw new FormatException(
                $"Not a chord symbol: \"{symbol}\" (root A-G with optional #/b, then one of: {string.Join(", ", Qualities.Keys.Select(k => k.Length == 0 ? "(major)" : k))}).");
        }

        return new Chord(root, intervals);
    }

    /// <summary>The lowest MIDI note of this root at or above <paramref name="floor"/>.</summary>
    public int Root(int floor) => floor + ((RootPitchClass - floor) % 12 + 12) % 12;

    /// <summary>Root-position tones stacked upward from <see cref="Root"/>.</summary>
    public int[] Stacked(int floor)
    {
        var root = Root(floor);
        return Intervals.Select(i => root + i).ToArray();
    }

    /// <summary>
    /// Close voicing: every tone folded into the octave starting at <paramref name="floor"/>, so
    /// successive chords move by small steps.
    /// </summary>
    public int[] Close(int floor) =>
        Intervals.Select(i => floor + ((RootPitchClass + i - floor) % 12 + 12) % 12).Distinct().Order().ToArray();
}
