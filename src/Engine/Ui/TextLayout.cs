namespace Excavator.Engine;

/// <summary>Breaks text into lines that fit a width, and finds the largest size at which text fits a box, through <see cref="TextMetrics"/>.</summary>
public static class TextLayout
{
    private const float ShrinkStep = 0.92f;
    private const float SmallestShare = 0.25f;

    public static float LineHeight(float size, bool bold) => TextMetrics.Measure("Ag", size, bold).Y;

    /// <summary>The most characters a label lays out; more could never be seen on a screen, so the rest is cut with an ellipsis.</summary>
    public const int MaxLaidOutChars = 8 * 1024;

    /// <summary>The text cut to <paramref name="maxChars"/> characters with "…" after the cut; as it is when shorter.</summary>
    public static string Cap(string text, int maxChars)
    {
        if (text.Length <= maxChars) return text;
        var cut = char.IsHighSurrogate(text[maxChars - 1]) ? maxChars - 1 : maxChars;
        return string.Concat(text.AsSpan(0, cut), "…");
    }

    /// <summary>
    /// The lines of the text: split at line breaks and, when <paramref name="maxWidth"/> is above 0, wrapped
    /// at spaces (a word wider than the width is broken between characters). The cost is linear in the length
    /// of the text: each character is measured once (through a cache of the characters met), and each line is
    /// cut out of the text once.
    /// </summary>
    public static List<string> Wrap(string text, float size, bool bold, float maxWidth) => Wrap(text, size, bold, maxWidth, int.MaxValue);

    /// <summary>
    /// The size (at most <paramref name="size"/>) and lines at which the text fits the box: the given size
    /// when it fits, else smaller steps down to a quarter of it. A size at which the text is already too tall
    /// stops being wrapped there.
    /// </summary>
    public static (float Size, List<string> Lines) Fit(string text, float size, bool bold, float width, float height, bool wrap)
    {
        var current = size;
        while (true)
        {
            var last = current * ShrinkStep < size * SmallestShare;
            var lineHeight = LineHeight(current, bold);
            var fitting = last ? int.MaxValue : (int)MathF.Floor((height + 0.5f) / lineHeight) + 1;
            var lines = Wrap(text, current, bold, wrap ? width : 0f, fitting);
            var fits = lines.Count * lineHeight <= height + 0.5f && Widest(lines, current, bold) <= width + 0.5f;
            if (fits || last) return (current, last ? lines : Wrap(text, current, bold, wrap ? width : 0f));
            current *= ShrinkStep;
        }
    }

    public static float Widest(List<string> lines, float size, bool bold)
    {
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, Width(line, size, bold));
        return widest;
    }

    public static float Width(string line, float size, bool bold) => line.Length == 0 ? 0f : TextMetrics.Measure(line, size, bold).X;

    /// <summary>Wraps as <see cref="Wrap(string, float, bool, float)"/> does, stopping once <paramref name="maxLines"/> lines are made.</summary>
    private static List<string> Wrap(string text, float size, bool bold, float maxWidth, int maxLines)
    {
        var lines = new List<string>();
        var widths = new CharacterWidths(size, bold);
        var start = 0;
        while (start <= text.Length && lines.Count < maxLines)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var stop = end > start && text[end - 1] == '\r' ? end - 1 : end;
            if (maxWidth <= 0f) lines.Add(text[start..stop]);
            else WrapParagraph(text, start, stop, widths, maxWidth, lines, maxLines);
            start = end + 1;
        }
        return lines;
    }

    private static void WrapParagraph(string text, int start, int end, CharacterWidths widths, float maxWidth, List<string> lines, int maxLines)
    {
        var lineStart = start;
        var lineWidth = 0f;
        var lastSpace = -1;
        var widthBeforeSpace = 0f;
        for (var i = start; i < end && lines.Count < maxLines; i++)
        {
            var c = text[i];
            var w = widths.Of(c);
            if (lineWidth + w > maxWidth && i > lineStart)
            {
                if (c == ' ')
                {
                    lines.Add(text[lineStart..i]);
                    (lineStart, lineWidth, lastSpace) = (i + 1, 0f, -1);
                    continue;
                }
                if (lastSpace >= lineStart)
                {
                    lines.Add(text[lineStart..lastSpace]);
                    lineWidth -= widthBeforeSpace + widths.Of(' ');
                    lineStart = lastSpace + 1;
                }
                else
                {
                    lines.Add(text[lineStart..i]);
                    (lineStart, lineWidth) = (i, 0f);
                }
                lastSpace = -1;
            }
            if (c == ' ') (lastSpace, widthBeforeSpace) = (i, lineWidth);
            lineWidth += w;
        }
        if (lines.Count < maxLines) lines.Add(text[lineStart..end]);
    }

    /// <summary>The advance of each character at one size, measured once per character met (in a table for the first 256, the usual ones).</summary>
    private sealed class CharacterWidths(float size, bool bold)
    {
        private const int TableSize = 256;
        private readonly float[] _table = new float[TableSize];
        private readonly bool[] _measured = new bool[TableSize];
        private Dictionary<char, float>? _others;

        public float Of(char c)
        {
            if (c < TableSize)
            {
                if (_measured[c]) return _table[c];
                _measured[c] = true;
                return _table[c] = Measure(c);
            }
            _others ??= [];
            if (_others.TryGetValue(c, out var width)) return width;
            return _others[c] = Measure(c);
        }

        private float Measure(char c) => TextMetrics.Measure(c.ToString(), size, bold).X;
    }
}
