using System.Globalization;

namespace Synth.Score;

/// <summary>
/// A chord progression written like a melody, "C:4 Am:4 F:2 G:2" (chord symbol and beats), and
/// the parts derived from it: comping, arpeggios and bass lines, each a rhythm that restarts
/// with every chord and is cut where the chord ends.
/// </summary>
public sealed class ChordChart
{
    private readonly List<(double Beat, double Beats, Chord Chord)> spans = [];

    public ChordChart(string text, double startBeat = 0)
    {
        var beat = startBeat;
        foreach (var (symbol, beats) in NoteParser.Tokens(text))
        {
            spans.Add((beat, beats, Chord.Parse(symbol)));
            beat += beats;
        }

        Length = beat - startBeat;
    }

    public double Length { get; }

    /// <summary>Chords in close voicing above <paramref name="floor"/>; "x" plays, "o" plays softly, "-" rests.</summary>
    public IEnumerable<Note> Comp(string rhythm, int floor, double velocity) =>
        Walk(rhythm, velocity, (chord, symbol) => symbol switch
        {
            "x" or "o" => chord.Close(floor),
            _ => throw new FormatException($"Comping symbol must be x, o or -, got \"{symbol}\"."),
        });

    /// <summary>
    /// Broken chords: each symbol is an index into the root-position tones above
    /// <paramref name="floor"/>, continuing an octave up past the last tone ("0 1 2 3 2 1").
    /// </summary>
    public IEnumerable<Note> Arpeggio(string pattern, int floor, double velocity) =>
        Walk(pattern, velocity, (chord, symbol) =>
        {
            if (!int.TryParse(symbol, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            {
                throw new FormatException($"Arpeggio symbol must be a tone index or -, got \"{symbol}\".");
            }

            var tones = chord.Stacked(floor);
            return [tones[index % tones.Length] + 12 * (index / tones.Length)];
        });

    /// <summary>Bass from chord degrees: "r" root, "3" third, "5" fifth, "8" octave, over the root above <paramref name="floor"/>.</summary>
    public IEnumerable<Note> Bass(string pattern, int floor, double velocity) =>
        Walk(pattern, velocity, (chord, symbol) =>
        {
            var root = chord.Root(floor);
            return symbol switch
            {
                "r" => [root],
                "3" => [root + chord.Intervals[1]],
                "5" => [root + 7],
                "8" => [root + 12],
                _ => throw new FormatException($"Bass symbol must be r, 3, 5, 8 or -, got \"{symbol}\"."),
            };
        });

    private IEnumerable<Note> Walk(string rhythm, double velocity, Func<Chord, string, int[]> pitches)
    {
        var tokens = NoteParser.Tokens(rhythm).ToList();
        if (tokens.Count == 0)
        {
            throw new FormatException("Empty rhythm.");
        }

        foreach (var (start, beats, chord) in spans)
        {
            var end = start + beats;
            var beat = start;
            for (var i = 0; beat < end - 1e-9; i = (i + 1) % tokens.Count)
            {
                var (symbol, length) = tokens[i];
                var cut = Math.Min(length, end - beat);
                if (symbol != "-")
                {
                    var level = symbol == "o" ? velocity * 0.6 : velocity;
                    foreach (var midi in pitches(chord, symbol))
                    {
                        yield return new Note(beat, cut, midi, level);
                    }
                }

                beat += length;
            }
        }
    }
}
