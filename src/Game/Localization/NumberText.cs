using System.Globalization;
using Orvent.Kestrum;

namespace Excavator.Game;

/// <summary>
/// Numbers as each language writes them: English groups thousands with a comma (1,250) and writes decimals with a
/// point; Spanish groups with a point from five digits on (1250, 12.500), as its style guides ask, and writes
/// decimals with a comma.
/// </summary>
public static class NumberText
{
    public static string Integer(long value, Language language)
    {
        var digits = Math.Abs(value).ToString(CultureInfo.InvariantCulture);
        var (separator, groupFrom) = language == Language.SPANISH ? ('.', 5) : (',', 4);
        var grouped = digits.Length < groupFrom ? digits : Group(digits, separator);
        return value < 0 ? "-" + grouped : grouped;
    }

    /// <summary>A number with at most two decimals, the decimal separator a point in English and a comma in Spanish (1.5, 1,5).</summary>
    public static string Decimal(double value, Language language) => InLanguage(value.ToString("0.##", CultureInfo.InvariantCulture), language);

    /// <summary>A number with exactly <paramref name="decimals"/> decimals (a share in percent: 45.67, 45,67).</summary>
    public static string Fixed(double value, int decimals, Language language) =>
        InLanguage(value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture), language);

    private static string InLanguage(string invariant, Language language) => language == Language.SPANISH ? invariant.Replace('.', ',') : invariant;

    private static string Group(string digits, char separator)
    {
        var text = new System.Text.StringBuilder(digits.Length + digits.Length / 3);
        for (var i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) text.Append(separator);
            text.Append(digits[i]);
        }
        return text.ToString();
    }
}
