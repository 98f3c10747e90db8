/*
 * Draws one line of frame figures, measuring the text first so that the box fits it.
 */
using System.Globalization;
using System.Numerics;
using Excavator.Engine;
using Excavator.Engine.Raylib;

namespace Excavator.App;

/// <summary>A small box in the top-right corner with the frame rate and the draw calls, for the developer scenes.</summary>
internal sealed class StatusOverlay(WindowHost host)
{
    private const float TextSize = 18f;
    private const float Padding = 10f;
    private double _smoothedFrameTime = 1.0 / 60.0;

    public void Draw(IUiPainter painter)
    {
        // Each call moves the average 5% of the way to the latest frame time, which steadies the
        // number: at 20 ms, one 40 ms frame shows as 21 ms. It expects one call per frame.
        _smoothedFrameTime += (Clock.UnscaledDeltaTime - _smoothedFrameTime) * 0.05;
        var stats = host.Stats;
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{_smoothedFrameTime * 1000:0.0} ms  |  {stats.DrawCalls} draw calls  |  {stats.BatchedRenderers} batched");
        var size = TextMetrics.Measure(text, TextSize);
        // The text's width cancels out, so the right edge stays 10 from the screen's edge however
        // long the text is.
        var box = new Rect(Screen.Width - size.X - Padding * 3, Padding, size.X + Padding * 2, size.Y + Padding);
        painter.FillRoundedRect(box, 8f, new Color(0.1f, 0.12f, 0.16f, 0.7f));
        painter.DrawText(text, new Vector2(box.x + Padding, box.y + Padding / 2), TextSize, Color.White);
    }
}
