using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>
/// A TrueType face rasterized at one pixel size into its glyph bitmaps (one byte a pixel), in native memory,
/// without the GPU: this half of loading a font may run on any thread. <see cref="Upload"/>, on the window's
/// thread, packs them into the atlas picture and makes the drawable font of it, as raylib's own loader does in one
/// step. The atlas, twice the bytes of the bitmaps, exists only while it is uploaded, so the sizes rasterized ahead
/// and never drawn stay small.
/// </summary>
internal sealed unsafe class RasterizedFont : IDisposable
{
    // Raylib's padding around each glyph of a TrueType font's atlas.
    private const int GlyphPadding = 4;

    private readonly int _size;
    private readonly int _glyphCount;
    private GlyphInfo* _glyphs;

    private RasterizedFont(int size, int glyphCount, GlyphInfo* glyphs)
    {
        _size = size;
        _glyphCount = glyphCount;
        _glyphs = glyphs;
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

    /// <summary>
    /// Packs the glyphs into the atlas, uploads it and hands the glyphs over to the font, which owns them from then on
    /// (freed with UnloadFont). The glyphs keep no pictures of their own: text is drawn from the atlas only.
    /// </summary>
    public Font Upload()
    {
        if (_glyphs == null) return RL.GetFontDefault();
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(_glyphs, &recs, _glyphCount, _size, GlyphPadding, 0);
        for (var i = 0; i < _glyphCount; i++)
        {
            RL.UnloadImage(_glyphs[i].Image);
            _glyphs[i].Image = default;
        }
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _glyphCount,
            GlyphPadding = GlyphPadding,
            Glyphs = _glyphs,
            Recs = recs,
            Texture = RL.LoadTextureFromImage(atlas),
        };
        RL.UnloadImage(atlas);
        _glyphs = null;
        return font;
    }

    /// <summary>Frees what was never uploaded.</summary>
    public void Dispose()
    {
        if (_glyphs == null) return;
        RL.UnloadFontData(_glyphs, _glyphCount);
        _glyphs = null;
    }
}
