/*
 * Turns a valid text into a damaged one by applying one to three random edits to a StringBuilder.
 * The random numbers come from the seed, so the same calls in the same order give the same texts.
 */
using System.Text;

namespace Excavator.Game.Tests.Fuzz;

/// <summary>Seeded mutations of a valid input: characters flipped, tokens of the format inserted, ranges cut, repeated or truncated.</summary>
internal sealed class Mutator(int seed, string[] tokens)
{
    private readonly Random _random = new(seed);

    public string Mutate(string text)
    {
        var builder = new StringBuilder(text);
        var steps = 1 + _random.Next(3);
        for (var i = 0; i < steps; i++) MutateOnce(builder);
        return builder.ToString();
    }

    private void MutateOnce(StringBuilder text)
    {
        var at = text.Length == 0 ? 0 : _random.Next(text.Length);
        // Cases that need a character are guarded by the length; on empty text they fall to the
        // default, which inserts a number.
        switch (_random.Next(12))
        {
            case 0 or 1 or 2 when text.Length > 0:
                text[at] = (char)_random.Next(0x20, 0x250);
                break;
            case 3 or 4 or 5:
                text.Insert(at, tokens[_random.Next(tokens.Length)]);
                break;
            case 6 when text.Length > 0:
                text.Remove(at, Math.Min(text.Length - at, 1 + _random.Next(40)));
                break;
            case 7 or 8 when text.Length > 0:
                var length = Math.Min(text.Length - at, 1 + _random.Next(200));
                var piece = text.ToString(at, length);
                // Adds 1 to 19 copies of a piece of at most 200 characters, so up to 3800
                // characters.
                for (var copies = _random.Next(1, 20); copies > 0; copies--) text.Insert(at, piece);
                break;
            case 9:
                // Cuts off everything from the position on; position 0 leaves an empty text.
                text.Length = at;
                break;
            default:
                // The upper bound is exclusive, so the last arm stands for 2 alone.
                text.Insert(at, _random.Next(-3, 3) switch
                {
                    -3 => int.MinValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    -2 => "99999999999",
                    -1 => "-1",
                    0 => "NaN",
                    1 => "1e39",
                    _ => new string('9', _random.Next(1, 30)),
                });
                break;
        }
    }
}
