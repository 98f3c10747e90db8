/*
 * Stands in for a real painter in tests by appending each drawing call to one list, in call order,
 * so that a test can check what was drawn and where.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Frontend;

/// <summary>A painter that writes down the rectangles and texts it is asked to draw.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public List<(string Kind, Rect Area, string Text)> Calls { get; } = [];

    /// <summary>
    /// Source rectangle and tint are dropped; the texture's name serves as the text.
    /// </summary>
    public void DrawTexture(Texture texture, Rect source, Rect target, Color tint) => Calls.Add(("texture", target, texture.Name));

    public void DrawSliced(Texture texture, Rect source, Vector4 border, Rect target, Color tint) => Calls.Add(("sliced", target, texture.Name));

    public void FillRect(Rect target, Color color) => Calls.Add(("fill", target, ""));

    public void FillRoundedRect(Rect target, float radius, Color color) => Calls.Add(("round", target, ""));

    /// <summary>
    /// The text is not measured: at (10, 20) with size 16 the area is (10, 20, 0, 16).
    /// </summary>
    public void DrawText(string text, Vector2 topLeft, float size, Color color, bool bold = false) =>
        Calls.Add(("text", new Rect(topLeft.X, topLeft.Y, 0f, size), text));

    /// <summary>
    /// Clips are ignored, so recorded areas are uncut.
    /// </summary>
    public void PushClip(Rect area)
    {
    }

    public void PopClip()
    {
    }
}
