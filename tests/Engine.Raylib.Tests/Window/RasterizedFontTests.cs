/*
 * Compares two routes to the same font, glyph by glyph: RasterizedFont, which rasterizes on a pool
 * thread and uploads afterwards, and raylib's LoadFontEx. Both get the same file, size and
 * codepoints, so metrics, atlas rectangles and pixels must match exactly. The window is opened
 * first because both routes end in a texture upload.
 */
using Raylib_cs;

namespace Excavator.Engine.Raylib.Tests;

/// <summary>A font rasterized off the window's thread and uploaded on it is the font raylib's own loader makes.</summary>
[Collection(WindowCollection.Name)]
public sealed class RasterizedFontTests : WindowTest
{
    /// <summary>
    /// 32 to 126 plus three more, 98 in all; the order fixes each glyph's index in both fonts.
    /// </summary>
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), 0xE9, 0x2026, 0x2605];

    [WindowTheory]
    [InlineData("DejaVuSans.ttf", 12)]
    [InlineData("DejaVuSans.ttf", 40)]
    [InlineData("DejaVuSans-Bold.ttf", 96)]
    public async System.Threading.Tasks.Task Rasterized_in_the_background_it_matches_raylibs_loader(string file, int size)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Fonts", file);
        using var host = new WindowHost(new WindowOptions { Width = 320, Height = 240, VSync = false, Audio = false });
        using var rasterized = await System.Threading.Tasks.Task.Run(() => RasterizedFont.Rasterize(File.ReadAllBytes(path), size, Codepoints));
        var ours = rasterized.Upload();
        var raylibs = RL.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        try
        {
            AssertSame(raylibs, ours);
        }
        finally
        {
            // Both fonts are released even when a comparison fails, and before the host closes the
            // window at the end of the method.
            RL.UnloadFont(ours);
            RL.UnloadFont(raylibs);
        }
    }

    [WindowFact]
    public void A_face_that_cannot_be_read_gives_the_built_in_font()
    {
        using var host = new WindowHost(new WindowOptions { Width = 320, Height = 240, VSync = false, Audio = false });
        // An empty array stands for an unreadable face: rasterizing it must not throw, and the
        // fallback appears only at upload.
        using var rasterized = RasterizedFont.Rasterize([], 24, Codepoints);

        Assert.Equal(RL.GetFontDefault().Texture.Id, rasterized.Upload().Texture.Id);
    }

    private static unsafe void AssertSame(Font expected, Font actual)
    {
        Assert.Equal((expected.BaseSize, expected.GlyphCount, expected.GlyphPadding), (actual.BaseSize, actual.GlyphCount, actual.GlyphPadding));
        Assert.Equal((expected.Texture.Width, expected.Texture.Height, expected.Texture.Format), (actual.Texture.Width, actual.Texture.Height, actual.Texture.Format));
        var inked = 0;
        // Recs and Glyphs are raw pointers without bounds checks, so the loop relies on both fonts
        // holding one glyph per codepoint.
        for (var i = 0; i < Codepoints.Length; i++)
        {
            Assert.Equal(expected.Recs[i], actual.Recs[i]);
            var (want, got) = (expected.Glyphs[i], actual.Glyphs[i]);
            Assert.Equal((want.Value, want.OffsetX, want.OffsetY, want.AdvanceX), (got.Value, got.OffsetX, got.OffsetY, got.AdvanceX));
            // Each glyph's picture is cut from the atlas in memory, so together they compare the atlas's pixels.
            var pixels = Pixels(got.Image);
            Assert.Equal(Pixels(want.Image), pixels);
            // Counts glyphs with in-between values, as smoothed edges give. Two equally blank
            // fonts would pass the comparisons above, so at least 50 of the 98 must have some; a
            // space has none.
            if (pixels.Any(static b => b is not 0 and not 255)) inked++;
        }
        Assert.True(inked > Codepoints.Length / 2, "the glyphs are blank");
    }

    private static unsafe byte[] Pixels(Image image) =>
        new ReadOnlySpan<byte>(image.Data, RL.GetPixelDataSize(image.Width, image.Height, image.Format)).ToArray();
}
