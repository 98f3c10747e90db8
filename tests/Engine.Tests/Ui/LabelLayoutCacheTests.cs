/*
 * Uses a measurer that counts its calls to see whether drawing a label lays its text out again.
 * The constructor installs it as the static TextMetrics.Measurer, and UiRenderer.Draw then runs
 * with a painter that records the drawn text. An unchanged count means the stored layout was
 * reused; a higher one means the change was noticed.
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Ui;

/// <summary>A label lays its text out once and again only when something the layout depends on changes.</summary>
public sealed class LabelLayoutCacheTests : IDisposable
{
    private readonly HeadlessSession _session = new();
    private readonly CountingMeasurer _measurer = new();
    private readonly RecordingPainter _painter = new();

    public LabelLayoutCacheTests() => TextMetrics.Measurer = _measurer;

    public void Dispose() => _session.Dispose();

    public static TheoryData<string> Changes => new() { "text", "font size", "width", "height with shrinking", "bold", "wrap" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Drawing_measures_nothing_until_a_layout_input_changes(string change)
    {
        var label = UiFactory.Add<UiLabel>("Text", new Vector2(100, 100), 80, 100);
        label.text = "one two three";
        // Height affects the layout only when the text may shrink to fit, so shrinking is switched
        // on for that case alone.
        label.shrinkToFit = change == "height with shrinking";
        UiRenderer.Draw(_painter);
        // One layout may measure many times, so the total after the first draw serves as the
        // baseline, not a fixed number.
        var afterFirst = _measurer.Calls;

        UiRenderer.Draw(_painter);
        UiRenderer.Draw(_painter);
        Assert.Equal(afterFirst, _measurer.Calls);

        Change(label, change);
        _painter.Calls.Clear();
        UiRenderer.Draw(_painter);

        Assert.True(_measurer.Calls > afterFirst, $"changing the {change} did not lay the text out again");
        // Each laid-out line is drawn by one text call. The space in "text " keeps the painter's
        // "texture" entries out of the count.
        Assert.Equal(label.lines.Count, _painter.Calls.Count(static c => c.StartsWith("text ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_new_text_is_drawn_at_once()
    {
        var label = UiFactory.Add<UiLabel>("Text", new Vector2(100, 100), 300, 100);
        label.text = "before";
        UiRenderer.Draw(_painter);

        label.text = "after";
        _painter.Calls.Clear();
        // No frame is stepped between the change and this draw, so the draw itself must pick up
        // the new text.
        UiRenderer.Draw(_painter);

        Assert.Contains(_painter.Calls, static c => c.StartsWith("text 'after'", StringComparison.Ordinal));
        Assert.Equal(["after"], label.lines);
    }

    private static void Change(UiLabel label, string change)
    {
        switch (change)
        {
            case "text": label.text = "one two three four"; break;
            case "font size": label.fontSize = 14f; break;
            case "width": label.width = 200f; break;
            case "height with shrinking": label.height = 20f; break;
            case "bold": label.bold = true; break;
            case "wrap": label.wrap = false; break;
            // A name added to Changes without a case here fails loudly instead of testing nothing.
            default: throw new ArgumentException($"Unknown change '{change}'.");
        }
    }

    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls { get; private set; }

        public Vector2 Measure(string text, float size, bool bold = false)
        {
            Calls++;
            // Widths are predictable: 13 characters at size 14 give 13 * 14 * 0.55 = 100.1, too
            // wide for the 80-unit label. Bold does not alter the result, so the bold case is seen
            // through the call count.
            return new Vector2(text.Length * size * 0.55f, size * 1.2f);
        }
    }
}
