using System.Globalization;

namespace Excavator.Engine;

/// <summary>Outside text made fit for one log line: control characters escaped and the length capped, with the full length noted.</summary>
public static class LogText
{
    /// <summary>The most characters of a reply body that a log line carries.</summary>
    public const int MaxBodyChars = 2 * 1024;

    /// <summary>The text with control characters escaped, cut at <paramref name="maxChars"/> with "… (N characters in all)" after the cut.</summary>
    public static string Line(string text, int maxChars)
    {
        var escaped = Printable.Escape(text);
        if (escaped.Length <= maxChars) return escaped;
        var cut = escaped.AsSpan(0, maxChars);
        if (char.IsHighSurrogate(cut[^1])) cut = cut[..^1];
        return string.Concat(cut, "… (", text.Length.ToString(CultureInfo.InvariantCulture), " characters in all)");
    }

    /// <summary>A reply body as logged: its first <see cref="MaxBodyChars"/> characters, escaped, with its length noted when cut.</summary>
    public static string Body(string? body) => Line(body ?? "", MaxBodyChars);
}
