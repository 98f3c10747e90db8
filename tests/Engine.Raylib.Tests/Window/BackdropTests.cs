/*
 * Builds small textures in memory, sets them as a camera's background, renders through a real
 * window and compares pixels of saved screenshots with colours worked out by hand or by formula.
 * The first test samples a scene with a box, the second checks filtering between texture rows, and
 * the third changes the camera between shots. Each one follows the same order: build the scene
 * after the host, run frames, request a screenshot, run another frame, then load the file.
 */
using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

/// <summary>
/// A camera's background picture fills its view behind the scene, upright and stretched to the view, blended
/// over the camera's clear colour where the picture is see-through, and never over what the scene draws.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BackdropTests : WindowTest
{
    /// <summary>
    /// In bytes this is about (26, 204, 51), the value the first test expects wherever the picture
    /// has zero alpha.
    /// </summary>
    private static readonly Color Clear = new(0.1f, 0.8f, 0.2f);

    [WindowFact]
    public void The_background_picture_shows_upright_behind_the_scene_and_over_the_clear_colour()
    {
        using var host = new WindowHost(new WindowOptions { Width = 640, Height = 360, VSync = false, Audio = false });
        var eye = new SceneObject("Camera");
        // The box stays at the origin, so looking there from five units away puts it over the
        // view's centre, pixel (320, 180).
        eye.Transform.Position = new Vector3(0f, 0f, -5f);
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent(new Camera { IsMain = true, Background = Clear, BackgroundTexture = Picture() });
        var box = new SceneObject("Box");
        box.AddComponent(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = new Material("white", Material.UnlitShader) { Color = Color.White } });

        for (var i = 0; i < 2; i++) host.RunFrame();
        var path = Path.Combine(Folder, "backdrop.png");
        // The request comes before another frame, and the file is loaded only after that frame has
        // run.
        host.RequestScreenshot(path);
        host.RunFrame();
        var shot = Screenshot.Load(path);

        // Stretched to 640 x 360, each of the 8 x 8 texels covers 80 x 45 pixels. The x values 40
        // and 600 are the middles of columns 0 and 7, and the y values blend only rows of equal
        // colour, so filtering cannot shift the expected values.
        var cases = new (Vector2 Pixel, (int R, int G, int B) Expected, string What)[]
        {
            (new(40, 40), (220, 30, 30), "the picture's top half, top left"),
            (new(40, 320), (30, 30, 220), "the picture's bottom half, bottom left"),
            (new(600, 40), (26, 204, 51), "the clear colour through the see-through right quarter"),
            (new(320, 180), (255, 255, 255), "the box in front of the picture"),
        };
        foreach (var (pixel, (r, g, b), what) in cases)
        {
            var c = shot.At(pixel);
            Assert.True(Math.Abs(c.R - r) <= 16 && Math.Abs(c.G - g) <= 16 && Math.Abs(c.B - b) <= 16, $"{what} is ({c.R}, {c.G}, {c.B}), expected about ({r}, {g}, {b})");
        }
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_of_one_colour_per_row_shows_as_its_filtered_picture_would(bool repeat)
    {
        using var host = new WindowHost(new WindowOptions { Width = 320, Height = 240, VSync = false, Audio = false });
        // Red climbs from 20 to 230 and green falls from 230 to 55, which tells the rows apart,
        // while blue jumps by 160 between neighbours, so a small vertical offset shows clearly.
        var rows = Enumerable.Range(0, 8).Select(static i => ((byte)(20 + 30 * i), (byte)(230 - 25 * i), (byte)(i % 2 == 0 ? 40 : 200))).ToArray();
        var pixels = new byte[4 * rows.Length * 4];
        for (var y = 0; y < rows.Length; y++)
        for (var x = 0; x < 4; x++)
            (pixels[(y * 4 + x) * 4], pixels[(y * 4 + x) * 4 + 1], pixels[(y * 4 + x) * 4 + 2], pixels[(y * 4 + x) * 4 + 3]) = (rows[y].Item1, rows[y].Item2, rows[y].Item3, (byte)255);
        var sky = Texture.FromPixels("sky", 4, rows.Length, pixels);
        sky.Repeat = repeat;
        var eye = new SceneObject("Camera");
        eye.AddComponent(new Camera { IsMain = true, Background = Clear, BackgroundTexture = sky });

        host.RunFrame();
        var path = Path.Combine(Folder, $"gradient-{repeat}.png");
        host.RequestScreenshot(path);
        host.RunFrame();
        var shot = Screenshot.Load(path);

        // Each screen row shows the picture where its middle falls, blended between the two nearest rows'
        // middles; above the first middle and below the last, the edge rows, or at a repeating picture's edges
        // the first and last rows blended.
        foreach (var y in new[] { 0, 3, 15, 29, 30, 100, 119, 120, 200, 226, 239 })
        {
            // Converts the pixel's middle to a row position where whole numbers are row middles.
            // Row 0 gives 0.5 / 240 * 8 - 0.5, about -0.48; screen row 239 gives about 7.48.
            var at = (y + 0.5) / 240 * rows.Length - 0.5;
            // Floor, unlike a cast, takes -0.48 down to -1 and leaves t at about 0.52. At screen
            // row 0 a repeating picture then blends row 7 into row 0, for a red of about 121,
            // while a clamped one stays at 20.
            var (low, t) = ((int)Math.Floor(at), at - Math.Floor(at));
            (byte, byte, byte) Row(int i) => rows[repeat ? (i + rows.Length) % rows.Length : Math.Clamp(i, 0, rows.Length - 1)];
            var (a, b) = (Row(low), Row(low + 1));
            var expected = (a.Item1 + (b.Item1 - a.Item1) * t, a.Item2 + (b.Item2 - a.Item2) * t, a.Item3 + (b.Item3 - a.Item3) * t);
            var c = shot.At(new Vector2(160, y));
            Assert.True(Math.Abs(c.R - expected.Item1) <= 3 && Math.Abs(c.G - expected.Item2) <= 3 && Math.Abs(c.B - expected.Item3) <= 3,
                $"screen row {y} is ({c.R}, {c.G}, {c.B}), expected about ({expected.Item1:F0}, {expected.Item2:F0}, {expected.Item3:F0})");
        }
    }

    [WindowFact]
    public void A_see_through_gradient_follows_a_new_clear_colour_and_a_new_view_height()
    {
        using var host = new WindowHost(new WindowOptions { Width = 320, Height = 240, VSync = false, Audio = false });
        // Two rows of one colour each, half see-through: the sky shows them blended over the clear colour.
        var pixels = new byte[4 * 2 * 4];
        // The first four pixels form the top, reddish row and the last four the bluish one; alpha
        // 128 lets about half of the clear colour through.
        for (var i = 0; i < 8; i++) (pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2], pixels[i * 4 + 3]) = i < 4 ? ((byte)200, (byte)40, (byte)40, (byte)128) : ((byte)40, (byte)40, (byte)200, (byte)128);
        var sky = Texture.FromPixels("half-sky", 4, 2, pixels);
        sky.Repeat = false;
        var eye = new SceneObject("Camera");
        // The component is kept so that its background and viewport can change between shots while
        // the same texture stays in place.
        var camera = eye.AddComponent(new Camera { IsMain = true, Background = new Color(0f, 0f, 0f), BackgroundTexture = sky });

        var black = Shot(host, "over-black");
        camera.Background = new Color(0f, 1f, 0f);
        var green = Shot(host, "over-green");
        // The view now covers screen rows 120 to 239, so the picture must be squeezed into 120
        // pixels instead of 240.
        camera.Viewport = new Rect(0f, 0.5f, 1f, 0.5f);
        var lower = Shot(host, "lower-half");

        // Both points lie beyond the outer row middles, where a clamped picture shows a single row
        // unblended.
        var (top, bottom) = (new Vector2(160, 5), new Vector2(160, 234));
        // Half of (200, 40, 40) over black is about (100, 20, 20); over green, the green channel
        // rises to about 147.
        Assert.True(black.At(top).G < 60 && black.At(top).R > 80, $"over black the top is ({black.At(top).R}, {black.At(top).G}, {black.At(top).B})");
        Assert.True(green.At(top).G > 100 && green.At(top).R > 80, $"over green the top is ({green.At(top).R}, {green.At(top).G}, {green.At(top).B})");
        Assert.True(green.At(bottom).G > 100 && green.At(bottom).B > 80, $"over green the bottom is ({green.At(bottom).R}, {green.At(bottom).G}, {green.At(bottom).B})");
        // The lower half view starts with the sky's top row again, and ends with its bottom row.
        var (halfTop, halfBottom) = (lower.At(new Vector2(160, 124)), lower.At(new Vector2(160, 236)));
        // Expected is about 100 red against 20 blue. Had the picture kept its full-height mapping,
        // row 124 would fall near the middle of the blend, with red and blue almost equal.
        Assert.True(halfTop.R > halfTop.B + 40, $"the lower view's top is ({halfTop.R}, {halfTop.G}, {halfTop.B})");
        Assert.True(halfBottom.B > halfBottom.R + 40, $"the lower view's bottom is ({halfBottom.R}, {halfBottom.G}, {halfBottom.B})");
    }

    /// <summary>
    /// Runs one frame with the camera's current settings before requesting the picture. The name
    /// becomes the file name, so each shot in a test needs its own.
    /// </summary>
    private Screenshot Shot(WindowHost host, string name)
    {
        host.RunFrame();
        var path = Path.Combine(Folder, name + ".png");
        host.RequestScreenshot(path);
        host.RunFrame();
        return Screenshot.Load(path);
    }

    /// <summary>Red above, blue below, its right quarter see-through.</summary>
    private static Texture Picture()
    {
        var pixels = new byte[8 * 8 * 4];
        for (var y = 0; y < 8; y++)
        for (var x = 0; x < 8; x++)
        {
            var at = (y * 8 + x) * 4;
            (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = y < 4 ? ((byte)220, (byte)30, (byte)30, (byte)255) : ((byte)30, (byte)30, (byte)220, (byte)255);
            // Columns 6 and 7 lose only their alpha and keep their red or blue, so drawing them
            // without blending would show that colour instead of the clear one.
            if (x >= 6) pixels[at + 3] = 0;
        }
        return Texture.FromPixels("backdrop", 8, 8, pixels);
    }
}
