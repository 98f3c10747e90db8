/*
 * Stands in for a real painter by turning each draw call into a line of text, kept in call order
 * so that tests can search, count or clear them.
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Ui;

/// <summary>A painter that writes down what it is asked to draw, one line per call.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Of the tint, only the alpha is written, so a change of hue does not show in the line.
    /// </summary>
    public void DrawTexture(Texture texture, Rect source, Rect target, Color tint) =>
        Calls.Add($"texture {texture.Name} {Show(source)} -> {Show(target)} a={tint.a:0.##}");

    public void DrawSliced(Texture texture, Rect source, Vector4 border, Rect target, Color tint) =>
        Calls.Add($"sliced {texture.Name} {Show(source)} border={border.X:0.##},{border.Y:0.##},{border.Z:0.##},{border.W:0.##} -> {Show(target)}");

    public void FillRect(Rect target, Color color) => Calls.Add($"fill {Show(target)} a={color.a:0.##}");

    public void FillRoundedRect(Rect target, float radius, Color color) => Calls.Add($"round {Show(target)} r={radius:0.#}");

    public void DrawText(string text, Vector2 topLeft, float size, Color color, bool bold = false) =>
        Calls.Add($"text '{text}' at {topLeft.X:0.#},{topLeft.Y:0.#} size={size:0.#} a={color.a:0.##}");

    public void PushClip(Rect area) => Calls.Add($"clip {Show(area)}");

    public void PopClip() => Calls.Add("unclip");

    /// <summary>
    /// Position then size, rounded to one decimal: a rect at (16, 480) of 992 x 104 becomes
    /// "[16,480 992x104]".
    /// </summary>
    private static string Show(Rect r) => $"[{r.x:0.#},{r.y:0.#} {r.width:0.#}x{r.height:0.#}]";
}
