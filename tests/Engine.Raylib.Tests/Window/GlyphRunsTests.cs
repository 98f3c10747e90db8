using System.Numerics;
using Raylib_cs;

namespace Excavator.Engine.Raylib.Tests;

/// <summary>A line drawn from a cached glyph run is the very picture raylib's DrawTextEx draws, first time and again.</summary>
[Collection(WindowCollection.Name)]
public sealed class GlyphRunsTests : WindowTest
{
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), 0xE9, 0xF1];

    public static TheoryData<string, float, float, float> Lines => new()
    {
        // text, size (the font is rasterized at 24), x, y
        { "Level 12  AP 17", 24f, 10f, 20f },
        { "Piñata: él\tcavó", 31.5f, 12.37f, 40.61f },
        { "unknown ★ glyph", 13f, 3.5f, 100.25f },
        { " ", 24f, 0f, 0f },
    };

    [WindowTheory]
    [MemberData(nameof(Lines))]
    public void A_cached_run_draws_what_DrawTextEx_draws(string text, float size, float x, float y)
    {
        using var host = new WindowHost(new WindowOptions { Width = 320, Height = 160, VSync = false, Audio = false });
        var font = RL.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf"), 24, Codepoints, Codepoints.Length);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var runs = new GlyphRuns();
        try
        {
            var expected = Frame(() => RL.DrawTextEx(font, text, new Vector2(x, y), size, 0f, Raylib_cs.Color.White));
            Assert.Equal(expected, Frame(() => runs.Draw(font, text, new Vector2(x, y), size, Raylib_cs.Color.White)));
            Assert.Equal(expected, Frame(() => runs.Draw(font, text, new Vector2(x, y), size, Raylib_cs.Color.White)));
        }
        finally
        {
            RL.UnloadFont(font);
        }
    }

    /// <summary>The pixels of one frame cleared to black with the text drawn on it, read back before it is shown.</summary>
    private static unsafe byte[] Frame(Action draw)
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        RL.UnloadImage(image);
        RL.EndDrawing();
        return bytes;
    }
}
