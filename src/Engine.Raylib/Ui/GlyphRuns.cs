using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>
/// Lines of text kept as the glyph quads raylib's DrawTextEx would draw for them (atlas rectangle, place
/// relative to the line's start), so that a label drawn every frame skips decoding its text and looking up
/// every glyph in the font. The quads are placed with the very arithmetic DrawTextEx uses, so the picture
/// is the same to the bit. A font rasterized anew (another atlas) is a new key. Runs not drawn for a while
/// are dropped all at once when too many are kept.
/// </summary>
internal sealed class GlyphRuns
{
    private const int MaxRuns = 1024;

    private readonly Dictionary<(string Text, uint Atlas, int BaseSize, float Size), Glyph[]> _runs = [];

    /// <summary>Draws one line (no line breaks) at <paramref name="position"/>, <paramref name="size"/> pixels tall, with no extra spacing.</summary>
    public void Draw(Font font, string text, Vector2 position, float size, Raylib_cs.Color tint)
    {
        foreach (var glyph in For(font, text, size))
        {
            var (x, y) = (position.X + glyph.Advance, position.Y);
            var target = new Rectangle(x + glyph.OffsetX - glyph.Padding, y + glyph.OffsetY - glyph.Padding, glyph.Width, glyph.Height);
            RL.DrawTexturePro(font.Texture, glyph.Source, target, Vector2.Zero, 0f, tint);
        }
    }

    private Glyph[] For(Font font, string text, float size)
    {
        var key = (text, font.Texture.Id, font.BaseSize, size);
        if (_runs.TryGetValue(key, out var run)) return run;
        if (_runs.Count >= MaxRuns) _runs.Clear();
        run = Lay(font, text, size);
        _runs.Add(key, run);
        return run;
    }

    /// <summary>The quads of DrawTextEx and DrawTextCodepoint for a line: spaces and tabs advance but draw nothing.</summary>
    private static Glyph[] Lay(Font font, string text, float size)
    {
        var scale = size / font.BaseSize;
        var padding = (float)font.GlyphPadding;
        var glyphs = new List<Glyph>(text.Length);
        var advance = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value;
            var info = RL.GetGlyphInfo(font, codepoint);
            var atlas = RL.GetGlyphAtlasRec(font, codepoint);
            if (codepoint != ' ' && codepoint != '\t')
            {
                glyphs.Add(new Glyph(
                    advance,
                    info.OffsetX * scale,
                    info.OffsetY * scale,
                    padding * scale,
                    (atlas.Width + 2.0f * padding) * scale,
                    (atlas.Height + 2.0f * padding) * scale,
                    new Rectangle(atlas.X - padding, atlas.Y - padding, atlas.Width + 2.0f * padding, atlas.Height + 2.0f * padding)));
            }
            advance += info.AdvanceX == 0 ? atlas.Width * scale : info.AdvanceX * scale;
        }
        return [.. glyphs];
    }

    private readonly record struct Glyph(float Advance, float OffsetX, float OffsetY, float Padding, float Width, float Height, Rectangle Source);
}
