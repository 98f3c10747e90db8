/*
 * Builds each ground picture in two passes on one canvas: noise shades a base colour pixel by
 * pixel, then small marks are scattered on top. Each picture starts its own generator from a fixed
 * seed, and the marks take their values from it in sequence, so an added or reordered draw changes
 * the marks after it.
 */
using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Textures;

/// <summary>Seamlessly tiling ground under the board for the two scene looks: a meadow and a sandy site.</summary>
internal static class GroundTextures
{
    private const int Size = 128;

    public static Canvas Grass()
    {
        var baseColour = Rgba.Hex(0x5E9E3C);
        var canvas = new Canvas(Size, Size);
        canvas.Fill((x, y) =>
        {
            var u = x / (float)Size;
            var v = y / (float)Size;
            var patches = TileNoise.Fbm(u, v, 4, 3, 71) - 0.5f;
            var grain = TileNoise.Fbm(u, v, 32, 2, 72) - 0.5f;
            return baseColour.Shade(1f + (0.3f * patches) + (0.15f * grain));
        });

        var painter = new Painter(canvas);
        var rng = new Rng(0x6A55);
        for (var i = 0; i < 260; i++)
        {
            var root = new Vector2(rng.Range(0, Size), rng.Range(0, Size));
            var tip = root + new Vector2(rng.Range(-2f, 2f), -rng.Range(3f, 6f));
            var colour = rng.Next() < 0.5f ? Rgba.Hex(0x8CC45A) : Rgba.Hex(0x3F7A2A);
            // A blade rooted at row 1 has its tip 3 to 6 rows higher, above the picture, so blades
            // need the tiled fill to keep the join unbroken.
            painter.FillTiled(p => Sdf.Segment(p, root, tip, 1.1f), colour.WithAlpha(0.85f), Bounds.Spanning(root, tip, 2));
        }

        return canvas;
    }

    public static Canvas Sand()
    {
        var baseColour = Rgba.Hex(0xE2C98F);
        var canvas = new Canvas(Size, Size);
        canvas.Fill((x, y) =>
        {
            var u = x / (float)Size;
            var v = y / (float)Size;
            var drift = TileNoise.Fbm(u, v, 3, 3, 81);
            // Eight whole waves fit the height, 16 rows each, so the top and bottom edges meet in
            // phase; a fractional count would show a step. Drift bends the waves: a rise of 0.5
            // moves them by one full wave.
            var ripple = MathF.Sin(MathF.Tau * ((v * 8f) + (drift * 2f)));
            var grain = TileNoise.Fbm(u, v, 64, 1, 82) - 0.5f;
            return baseColour.Shade(1f + (0.05f * ripple) + (0.12f * grain) + (0.1f * (drift - 0.5f)));
        });

        var painter = new Painter(canvas);
        var rng = new Rng(0x5A4D);
        for (var i = 0; i < 120; i++)
        {
            var centre = new Vector2(rng.Range(0, Size), rng.Range(0, Size));
            var radius = rng.Range(0.5f, 1.2f);
            var colour = rng.Next() < 0.6f ? Rgba.Hex(0xA88A57) : Rgba.Hex(0xFFF4D6);
            painter.FillTiled(p => Sdf.Circle(p, centre, radius), colour, Bounds.Around(centre, 2));
        }

        return canvas;
    }
}
