using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>
/// A TrueType face rasterized at one pixel size into its glyphs and an atlas picture, in native memory, without
/// the GPU: this half of loading a font may run on any thread. <see cref="Upload"/>, on the window's thread,
/// makes the drawable font of it, as raylib's own loader does in one step.
/// </summary>
internal sealed unsafe class RasterizedFont : IDisposable
{
    // Raylib's padding around each glyph of a TrueType font's atlas.
    private const int GlyphPadding = 4;

    private readonly int _size;
    private readonly int _glyphCount;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private RasterizedFont(int size, int glyphCount, GlyphInfo* glyphs)
    {
        _size = size;
        _glyphCount = glyphCount;
        _glyphs = glyphs;
        if (glyphs == null) return;
        Rectangle* recs = null;
        _atlas = RL.GenImageFontAtlas(glyphs, &recs, glyphCount, size, GlyphPadding, 0);
        _recs = recs;
        // As raylib does: each glyph keeps its picture cut from the atlas, for drawing text into pictures.
        for (var i = 0; i < glyphCount; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RL.ImageFromImage(_atlas, recs[i]);
        }
    }

    /// <summary>Rasterizes the face in <paramref name="fontFile"/> at <paramref name="size"/> pixels; an empty file or a face that cannot be read gives no glyphs, and raylib's built-in font on upload.</summary>
    public static RasterizedFont Rasterize(byte[] fontFile, int size, int[] codepoints)
    {
        if (fontFile.Length == 0) return new RasterizedFont(size, 0, null);
        fixed (byte* data = fontFile)
        fixed (int* points = codepoints)
        {
            var glyphs = RL.LoadFontData(data, fontFile.Length, size, points, codepoints.Length, FontType.Default);
            return new RasterizedFont(size, codepoints.Length, glyphs);
        }
    }

    /// <summary>Uploads the atlas and hands the glyphs over to the font, which owns them from then on (freed with UnloadFont).</summary>
    public Font Upload()
    {
        if (_glyphs == null) return RL.GetFontDefault();
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _glyphCount,
            GlyphPadding = GlyphPadding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = RL.LoadTextureFromImage(_atlas),
        };
        Forget();
        return font;
    }

    /// <summary>Frees what was never uploaded.</summary>
    public void Dispose()
    {
        if (_glyphs == null) return;
        RL.UnloadFontData(_glyphs, _glyphCount);
        RL.MemFree(_recs);
        Forget();
    }

    /// <summary>Frees the atlas picture; the glyphs are freed or owned elsewhere by now.</summary>
    private void Forget()
    {
        RL.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
    }
}
