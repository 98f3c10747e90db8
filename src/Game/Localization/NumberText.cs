using System.Globalization;
using Orvent.Kestrum;

namespace Excavator.Game;

/// <summary>
/// Numbers as each language writes them: English groups thousands with a comma (1,250); Spanish groups with a
/// point from five digits on (1250, 12.500), as its style guides ask.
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
