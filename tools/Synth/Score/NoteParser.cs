using System.Globalization;

namespace Synth.Score;

/// <summary>
/// Reads melodies and rhythms written as space-separated tokens "symbol:beats", for example
/// "E5:1 G5:0.5 A5:0.5 -:2". A "-" is a rest; a token without ":beats" keeps the previous
/// length; "|" marks bars for the reader and separates like a space.
/// </summary>
public static class NoteParser
{
    private static readonly char[] Separators = [' ', '|', '\n', '\t', '\r'];

    /// <summary>Notes of a melody whose symbols are note names.</summary>
    public static IReadOnlyList<Note> Parse(string text, double startBeat = 0, double velocity = 1)
    {
        var notes = new List<Note>();
        var beat = startBeat;
        foreach (var (symbol, beats) in Tokens(text))
        {
            if (symbol != "-")
            {
                notes.Add(new Note(beat, beats, Pitch.Parse(symbol), velocity));
            }

            beat += beats;
        }

        return notes;
    }

    /// <summary>Total length in beats, rests included.</summary>
    public static double Length(string text) => Tokens(text).Sum(t => t.Beats);

    /// <summary>The (symbol, beats) pairs of the text, with carried-over lengths filled in.</summary>
    public static IEnumerable<(string Symbol, double Beats)> Tokens(string text)
    {
        var length = 1.0;
        foreach (var token in text.Split(Separators, StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
            {
                yield return (token, length);
                continue;
            }

            if (colon == 0
                || !double.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out length)
                || length <= 0)
            {
                throw new FormatException($"Bad token \"{token}\" (expected symbol:beats with beats > 0).");
            }

            yield return (token[..colon], length);
        }
    }
}
