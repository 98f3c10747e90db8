namespace Excavator.Engine;

/// <summary>Breaks text into lines that fit a width, and finds the largest size at which text fits a box, through <see cref="TextMetrics"/>.</summary>
public static class TextLayout
{
    private const float ShrinkStep = 0.92f;
    private const float SmallestShare = 0.25f;

    public static float LineHeight(float size, bool bold) => TextMetrics.Measure("Ag", size, bold).Y;

    /// <summary>
    /// The lines of the text: split at line breaks and, when <paramref name="maxWidth"/> is above 0, wrapped
    /// at spaces (a word wider than the width is broken between characters).
    /// </summary>
    public static List<string> Wrap(string text, float size, bool bold, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (maxWidth <= 0f) lines.Add(paragraph);
            else WrapParagraph(paragraph, size, bold, maxWidth, lines);
        }
        return lines;
    }

    /// <summary>
    /// The size (at most <paramref name="size"/>) and lines at which the text fits the box: the given size
    /// when it fits, else smaller steps down to a quarter of it.
    /// </summary>
    public static (float Size, List<string> Lines) Fit(string text, float size, bool bold, float width, float height, bool wrap)
    {
        var current = size;
        while (true)
        {
            var lines = Wrap(text, current, bold, wrap ? width : 0f);
            var fits = lines.Count * LineHeight(current, bold) <= height + 0.5f && Widest(lines, current, bold) <= width + 0.5f;
            if (fits || current * ShrinkStep < size * SmallestShare) return (current, lines);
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

    private static void WrapParagraph(string paragraph, float size, bool bold, float maxWidth, List<string> lines)
    {
        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (Width(candidate, size, bold) <= maxWidth)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0) lines.Add(line);
            line = word;
            while (line.Length > 1 && Width(line, size, bold) > maxWidth)
            {
                var fit = LongestFittingPrefix(line, size, bold, maxWidth);
                lines.Add(line[..fit]);
                line = line[fit..];
            }
        }
        lines.Add(line);
    }

    private static int LongestFittingPrefix(string word, float size, bool bold, float maxWidth)
    {
        var count = 1;
        while (count < word.Length && Width(word[..(count + 1)], size, bold) <= maxWidth) count++;
        return count;
    }
}
