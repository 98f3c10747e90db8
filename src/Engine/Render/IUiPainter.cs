using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// What the interface layer needs from a drawing backend: pictures, sliced sprites, filled shapes and text,
/// in screen pixels from the top left, inside a stack of clipping rectangles. The window host implements it;
/// headless runs draw nothing but still measure text.
/// </summary>
public interface IUiPainter
{
    /// <summary>
    /// Draws the part <paramref name="source"/> (pixels of the picture) of a picture into <paramref name="target"/>, tinted;
    /// a negative source width draws the part mirrored left to right.
    /// </summary>
    void DrawTexture(Texture texture, Rect source, Rect target, Color tint);

    /// <summary>Draws a nine-slice picture: the <paramref name="border"/> insets (left, top, right, bottom) keep their size.</summary>
    void DrawSliced(Texture texture, Rect source, Vector4 border, Rect target, Color tint);

    void FillRect(Rect target, Color color);

    void FillRoundedRect(Rect target, float radius, Color color);

    void DrawText(string text, Vector2 topLeft, float size, Color color, bool bold = false);

    /// <summary>Restricts drawing to the rectangle (intersected with the current clip) until the matching pop.</summary>
    void PushClip(Rect area);

    void PopClip();
}
