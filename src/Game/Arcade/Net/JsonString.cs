using System.Globalization;
using System.Text;

namespace Orvent.Net;

/// <summary>
/// A value as a JSON string literal that escapes only the quote, the backslash and control characters, so
/// that everything else ("+", "&lt;", "&amp;", "'", accented letters) arrives exactly as typed.
/// </summary>
internal static class JsonString
{
    /// <summary>The quoted literal; none gives the empty string.</summary>
    public static string Quote(string? value)
    {
        var text = new StringBuilder("\"", (value?.Length ?? 0) + 2);
        foreach (var c in value ?? "")
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                default:
                    if (char.IsControl(c)) text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else text.Append(c);
                    break;
            }
        }
        return text.Append('"').ToString();
    }
}
