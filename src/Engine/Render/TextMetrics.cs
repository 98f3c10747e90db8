using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// The text measurer in use. Without a window an estimate stands in (average glyph width 0.55 of the size),
/// so headless layout stays close to the window's.
/// </summary>
public static class TextMetrics
{
    private static readonly ITextMeasurer Estimate = new EstimatingMeasurer();

    public static ITextMeasurer Measurer { get; set; } = Estimate;

    public static Vector2 Measure(string text, float size, bool bold = false) => Measurer.Measure(text, size, bold);

    internal static void Reset() => Measurer = Estimate;

    private sealed class EstimatingMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float size, bool bold = false)
        {
            int widest = 0, lines = 1, run = 0;
            foreach (var character in text)
            {
                if (character != '\n')
                {
                    run++;
                    continue;
                }
                widest = Math.Max(widest, run);
                run = 0;
                lines++;
            }
            widest = Math.Max(widest, run);
            return new Vector2(widest * size * (bold ? 0.6f : 0.55f), lines * size * 1.2f);
        }
    }
}
