using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// Text in the widget's rectangle: <see cref="fontSize"/> in interface units, aligned across and down,
/// wrapped within the width when <see cref="wrap"/> is set, and shrunk until it fits the box when
/// <see cref="shrinkToFit"/> is set. A caret can be shown for text entry. A <see cref="shadow"/> colour draws the
/// text once more beneath, a little down and right, so light text reads over a bright background.
/// The text is laid out again only when the text, its size, the box or the layout switches change.
/// </summary>
public sealed class UiLabel : Widget
{
    private const float CaretWidth = 2f;
    private const float ShadowOffset = 1.5f;

    private readonly LaidOut _drawn = new();
    private readonly LaidOut _measured = new();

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

    /// <summary>The selected characters, from the first to before the last, marked behind the text; empty for none (text fields set it).</summary>
    public (int Start, int End) selection { get; set; }

    public Color selectionColor { get; set; } = new(0.45f, 0.65f, 1f, 0.45f);

    /// <summary>The lines as laid out in the widget's own units.</summary>
    public IReadOnlyList<string> lines => _measured.For(this, width, height, fontSize).Lines;

    /// <summary>The size the text is printed at, in the widget's own units (smaller than <see cref="fontSize"/> when shrunk).</summary>
    public float printedFontSize => _measured.For(this, width, height, fontSize).Size;

    /// <summary>The space the laid-out text takes, in the widget's own units.</summary>
    public Vector2 printedSize
    {
        get
        {
            var laidOut = _measured.For(this, width, height, fontSize);
            return new Vector2(laidOut.Widest, laidOut.Lines.Count * laidOut.LineHeight);
        }
    }

    protected internal override void Draw(IUiPainter painter, Rect rect, float drawAlpha)
    {
        var pixels = UiSpace.VerticalScale(Transform);
        var layout = _drawn.For(this, rect.width, rect.height, fontSize * pixels);
        var (size, laidOut, lineHeight) = (layout.Size, layout.Lines, layout.LineHeight);
        var tint = color with { a = drawAlpha };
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
            var left = LineLeft(rect, layout.Widths[i]);
            var y = top + i * lineHeight;
            MarkSelection(painter, line, charactersBefore, left, y, size, lineHeight, drawAlpha);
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

    /// <summary>
    /// The index of the character boundary nearest to a point on the screen: where a caret goes when the text is
    /// clicked there. Lines are found by height, characters by the nearer side of each.
    /// </summary>
    public int CharacterIndexAt(Vector2 screenPoint)
    {
        var rect = screenRect;
        var layout = _measured.For(this, rect.width, rect.height, fontSize * UiSpace.VerticalScale(Transform));
        if (layout.Lines.Count == 0) return 0;
        var top = verticalAlignment switch
        {
            VerticalAlignment.Top => rect.y,
            VerticalAlignment.Bottom => rect.yMax - layout.Lines.Count * layout.LineHeight,
            _ => rect.y + (rect.height - layout.Lines.Count * layout.LineHeight) / 2f,
        };
        var row = layout.LineHeight > 0f ? Math.Clamp((int)((screenPoint.Y - top) / layout.LineHeight), 0, layout.Lines.Count - 1) : 0;
        var before = 0;
        for (var i = 0; i < row; i++) before += layout.Lines[i].Length + 1;
        var line = layout.Lines[row];
        var x = screenPoint.X - LineLeft(rect, layout.Widths[row]);
        var previous = 0f;
        for (var i = 1; i <= line.Length; i++)
        {
            var width = TextLayout.Width(line[..i], layout.Size, bold);
            if (x < (previous + width) / 2f) return before + i - 1;
            previous = width;
        }
        return before + line.Length;
    }

    private void MarkSelection(IUiPainter painter, string line, int charactersBefore, float left, float y, float size, float lineHeight, float drawAlpha)
    {
        var from = Math.Clamp(selection.Start - charactersBefore, 0, line.Length);
        var to = Math.Clamp(selection.End - charactersBefore, 0, line.Length);
        if (to <= from) return;
        var x0 = left + TextLayout.Width(line[..from], size, bold);
        var x1 = left + TextLayout.Width(line[..to], size, bold);
        painter.FillRect(new Rect(x0, y, x1 - x0, lineHeight), selectionColor with { a = selectionColor.a * drawAlpha });
    }

    private float LineLeft(Rect rect, float lineWidth) => alignment switch
    {
        TextAlignment.Center => rect.x + (rect.width - lineWidth) / 2f,
        TextAlignment.Right => rect.xMax - lineWidth,
        _ => rect.x,
    };

    /// <summary>Text laid out for one box and size, with its line widths; laid out again only when something it depends on changes.</summary>
    private sealed class LaidOut
    {
        private ITextMeasurer? _measurer;
        private string? _text;
        private float _fontSize = float.NaN;
        private float _boxWidth;
        private float _boxHeight;
        private bool _bold;
        private bool _wrap;
        private bool _shrinkToFit;

        public float Size { get; private set; }

        public List<string> Lines { get; private set; } = [];

        public List<float> Widths { get; } = [];

        public float Widest { get; private set; }

        public float LineHeight { get; private set; }

        public LaidOut For(UiLabel label, float boxWidth, float boxHeight, float fontSize)
        {
            if (ReferenceEquals(_measurer, TextMetrics.Measurer) && string.Equals(_text, label.text, StringComparison.Ordinal) && _fontSize == fontSize &&
                _boxWidth == boxWidth && _boxHeight == boxHeight && _bold == label.bold && _wrap == label.wrap && _shrinkToFit == label.shrinkToFit)
                return this;
            (_measurer, _text, _fontSize, _boxWidth, _boxHeight) = (TextMetrics.Measurer, label.text, fontSize, boxWidth, boxHeight);
            (_bold, _wrap, _shrinkToFit) = (label.bold, label.wrap, label.shrinkToFit);
            WorkCounters.NoteLabelLayout();
            var shown = TextLayout.Cap(_text, TextLayout.MaxLaidOutChars);
            (Size, Lines) = _shrinkToFit
                ? TextLayout.Fit(shown, fontSize, _bold, boxWidth, boxHeight, _wrap)
                : (fontSize, TextLayout.Wrap(shown, fontSize, _bold, _wrap ? boxWidth : 0f));
            Widths.Clear();
            foreach (var line in Lines) Widths.Add(TextLayout.Width(line, Size, _bold));
            Widest = Widths.Count == 0 ? 0f : Widths.Max();
            LineHeight = TextLayout.LineHeight(Size, _bold);
            return this;
        }
    }
}
