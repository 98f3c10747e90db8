using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// Text in the widget's rectangle: <see cref="fontSize"/> in interface units, aligned across and down,
/// wrapped within the width when <see cref="wrap"/> is set, and shrunk until it fits the box when
/// <see cref="shrinkToFit"/> is set. A caret can be shown for text entry. A <see cref="shadow"/> colour draws the
/// text once more beneath, a little down and right, so light text reads over a bright background.
/// </summary>
public sealed class UiLabel : Widget
{
    private const float CaretWidth = 2f;
    private const float ShadowOffset = 1.5f;

    public string text { get; set; } = "";

    public float fontSize { get; set; } = 20f;

    public bool bold { get; set; }

    public TextAlignment alignment { get; set; } = TextAlignment.Left;

    public VerticalAlignment verticalAlignment { get; set; } = VerticalAlignment.Middle;

    public bool wrap { get; set; } = true;

    public bool shrinkToFit { get; set; }

    /// <summary>The colour of the drop shadow under the text, or null for none; its alpha follows the label's.</summary>
    public Color? shadow { get; set; }

    /// <summary>The character index before which a caret is drawn, or -1 for none (text fields set it).</summary>
    public int caretIndex { get; set; } = -1;

    /// <summary>The lines as laid out in the widget's own units.</summary>
    public IReadOnlyList<string> lines => Layout(width, height, fontSize).Lines;

    /// <summary>The size the text is printed at, in the widget's own units (smaller than <see cref="fontSize"/> when shrunk).</summary>
    public float printedFontSize => Layout(width, height, fontSize).Size;

    /// <summary>The space the laid-out text takes, in the widget's own units.</summary>
    public Vector2 printedSize
    {
        get
        {
            var (size, laidOut) = Layout(width, height, fontSize);
            var widest = laidOut.Count == 0 ? 0f : laidOut.Max(l => TextLayout.Width(l, size, bold));
            return new Vector2(widest, laidOut.Count * TextLayout.LineHeight(size, bold));
        }
    }

    protected internal override void Draw(IUiPainter painter, Rect rect, float drawAlpha)
    {
        var pixels = UiSpace.VerticalScale(Transform);
        var (size, laidOut) = Layout(rect.width, rect.height, fontSize * pixels);
        var tint = color with { a = drawAlpha };
        var lineHeight = TextLayout.LineHeight(size, bold);
        var top = verticalAlignment switch
        {
            VerticalAlignment.Top => rect.y,
            VerticalAlignment.Bottom => rect.yMax - laidOut.Count * lineHeight,
            _ => rect.y + (rect.height - laidOut.Count * lineHeight) / 2f,
        };
        var charactersBefore = 0;
        var caretDrawn = caretIndex < 0;
        for (var i = 0; i < laidOut.Count; i++)
        {
            var line = laidOut[i];
            var left = LineLeft(rect, TextLayout.Width(line, size, bold));
            var y = top + i * lineHeight;
            if (line.Length > 0)
            {
                if (shadow is { } under)
                    painter.DrawText(line, new Vector2(left, y) + new Vector2(ShadowOffset * pixels), size, under with { a = under.a * drawAlpha }, bold);
                painter.DrawText(line, new Vector2(left, y), size, tint, bold);
            }
            if (!caretDrawn && caretIndex <= charactersBefore + line.Length)
            {
                var caretX = left + TextLayout.Width(line[..Math.Max(0, caretIndex - charactersBefore)], size, bold);
                painter.FillRect(new Rect(caretX, y, CaretWidth * pixels, lineHeight), tint);
                caretDrawn = true;
            }
            // A wrapped line gave up the space it broke at (or the line break).
            charactersBefore += line.Length + 1;
        }
    }

    private float LineLeft(Rect rect, float lineWidth) => alignment switch
    {
        TextAlignment.Center => rect.x + (rect.width - lineWidth) / 2f,
        TextAlignment.Right => rect.xMax - lineWidth,
        _ => rect.x,
    };

    private (float Size, List<string> Lines) Layout(float boxWidth, float boxHeight, float size) =>
        shrinkToFit
            ? TextLayout.Fit(text, size, bold, boxWidth, boxHeight, wrap)
            : (size, TextLayout.Wrap(text, size, bold, wrap ? boxWidth : 0f));
}
