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
    public void Rasterized_in_the_background_it_matches_raylibs_loader(string file, int size)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Fonts", file);
        using var host = new WindowHost(new WindowOptions { Width = 320, Height = 240, VSync = false, Audio = false });
        // Waited for on the window's thread, as the font set does: the upload needs the window's GL context.
        using var rasterized = System.Threading.Tasks.Task.Run(() => RasterizedFont.Rasterize(File.ReadAllBytes(path), size, Codepoints)).GetAwaiter().GetResult();
        var ours = rasterized.Upload();
        // The uploaded atlas is read back before raylib's loader makes its own.
        var atlas = RL.LoadImageFromTexture(ours.Texture);
        var raylibs = RL.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        try
        {
            AssertSame(raylibs, ours, atlas);
        }
        finally
        {
            RL.UnloadImage(atlas);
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

    private static unsafe void AssertSame(Font expected, Font actual, Image atlas)
    {
        Assert.Equal((expected.BaseSize, expected.GlyphCount, expected.GlyphPadding), (actual.BaseSize, actual.GlyphCount, actual.GlyphPadding));
        Assert.Equal((expected.Texture.Width, expected.Texture.Height, expected.Texture.Format), (actual.Texture.Width, actual.Texture.Height, actual.Texture.Format));
        var inked = 0;
        for (var i = 0; i < Codepoints.Length; i++)
        {
            Assert.Equal(expected.Recs[i], actual.Recs[i]);
            var (want, got) = (expected.Glyphs[i], actual.Glyphs[i]);
            Assert.Equal((want.Value, want.OffsetX, want.OffsetY, want.AdvanceX), (got.Value, got.OffsetX, got.OffsetY, got.AdvanceX));
            // Text is drawn from the atlas alone: our glyphs hold no pictures of their own. Raylib's loader keeps each
            // glyph's picture cut from its atlas, so those compare our uploaded atlas's pixels glyph by glyph.
            Assert.True(got.Image.Data == null, $"glyph {got.Value} keeps a picture");
            var cut = RL.ImageFromImage(atlas, actual.Recs[i]);
            try
            {
                var pixels = Pixels(cut);
                Assert.Equal(Pixels(want.Image), pixels);
                if (pixels.Any(static b => b is not 0 and not 255)) inked++;
            }
            finally
            {
                RL.UnloadImage(cut);
            }
        }
        Assert.True(inked > Codepoints.Length / 2, "the glyphs are blank");
    }

    private static unsafe byte[] Pixels(Image image) =>
        new ReadOnlySpan<byte>(image.Data, RL.GetPixelDataSize(image.Width, image.Height, image.Format)).ToArray();
}
