using System.Numerics;
using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>
/// Draws the interface with raylib in screen pixels, and measures text exactly as it draws it (each line
/// <see cref="LineHeight"/> times the size tall), so that layout and picture agree. Lines of text are drawn
/// from cached glyph runs (<see cref="GlyphRuns"/>).
/// </summary>
internal sealed class RaylibUiPainter(FontSet fonts, GpuTextures textures) : IUiPainter, ITextMeasurer
{
    public const float LineHeight = 1.2f;

    private const int CornerSegments = 8;

    private readonly Stack<Rect> _clips = new();
    private readonly GlyphRuns _runs = new();

    public void DrawTexture(Texture texture, Rect source, Rect target, Color tint) =>
        RL.DrawTexturePro(textures.For(texture, forSurface: false), source.ToRaylib(), target.ToRaylib(), Vector2.Zero, 0f, tint.ToRaylib());

    public void DrawSliced(Texture texture, Rect source, Vector4 border, Rect target, Color tint)
    {
        var patch = new NPatchInfo
        {
            Source = source.ToRaylib(),
            Left = (int)border.X,
            Top = (int)border.Y,
            Right = (int)border.Z,
            Bottom = (int)border.W,
            Layout = NPatchLayout.NinePatch,
        };
        RL.DrawTextureNPatch(textures.For(texture, forSurface: false), patch, target.ToRaylib(), Vector2.Zero, 0f, tint.ToRaylib());
    }

    public void FillRect(Rect target, Color color) => RL.DrawRectangleRec(target.ToRaylib(), color.ToRaylib());

    public void FillRoundedRect(Rect target, float radius, Color color)
    {
        var shorter = MathF.Min(target.width, target.height);
        var roundness = shorter <= 0 ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
        RL.DrawRectangleRounded(target.ToRaylib(), roundness, CornerSegments, color.ToRaylib());
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color color, bool bold = false)
    {
        if (text.Length == 0 || size <= 0) return;
        var font = fonts.For(size, bold);
        // Glyphs fill the size; the rest of the line height is shared above and below.
        var y = topLeft.Y + size * (LineHeight - 1f) / 2f;
        if (!text.Contains('\n'))
        {
            _runs.Draw(font, text, new Vector2(topLeft.X, y), size, color.ToRaylib());
            return;
        }
        foreach (var line in text.Split('\n'))
        {
            _runs.Draw(font, line, new Vector2(topLeft.X, y), size, color.ToRaylib());
            y += size * LineHeight;
        }
    }

    /// <summary>A single line (the usual case, as labels lay out their own lines) is measured without splitting, so without allocating.</summary>
    public Vector2 Measure(string text, float size, bool bold = false)
    {
        var font = fonts.For(size, bold);
        if (!text.Contains('\n')) return new Vector2(text.Length == 0 ? 0f : RL.MeasureTextEx(font, text, size, 0f).X, size * LineHeight);
        var lines = text.Split('\n');
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, line.Length == 0 ? 0f : RL.MeasureTextEx(font, line, size, 0f).X);
        return new Vector2(widest, lines.Length * size * LineHeight);
    }

    public void PushClip(Rect area)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(area) : area;
        _clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) Scissor(_clips.Peek());
        else RL.EndScissorMode();
    }

    /// <summary>Drops clips left open by the last frame's interface.</summary>
    public void BeginFrame()
    {
        if (_clips.Count == 0) return;
        _clips.Clear();
        RL.EndScissorMode();
    }

    private static void Scissor(Rect clip) =>
        RL.BeginScissorMode((int)MathF.Floor(clip.x), (int)MathF.Floor(clip.y), (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
}
