/*
 * Builds the face in layers on one canvas: noise-shaded ground, then crumbs, then pebbles with
 * their shadows, so pebbles can cover crumbs. Noise seeds and the generator's seed are fixed,
 * which makes the result repeatable.
 */
using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Textures;

/// <summary>Dirt: warm mid brown, mottled, with dark crumbs and light pebbles.</summary>
internal static class DirtTexture
{
    private static readonly Rgba Base = Rgba.Hex(0x8A5A34);
    private static readonly Rgba Crumb = Rgba.Hex(0x4E3019);
    private static readonly Rgba Pebble = Rgba.Hex(0xC39A6B);

    public static Canvas Make()
    {
        const int size = BlockFace.Size;
        var canvas = new Canvas(size, size);
        canvas.Fill((x, y) =>
        {
            var u = x / (float)size;
            var v = y / (float)size;
            var mottle = TileNoise.Fbm(u, v, 4, 4, 11) - 0.5f;
            var grain = TileNoise.Fbm(u, v, 32, 2, 12) - 0.5f;
            var fine = TileNoise.Hash(x, y, 13) - 0.5f;
            return Base.Shade((1f + (0.5f * mottle) + (0.2f * grain) + (0.08f * fine)) * BlockFace.EdgeShade(x, y));
        });

        // This painter works directly on the canvas above, so there is no separate layer to merge
        // before returning it.
        var painter = new Painter(canvas);
        // Both loops draw from this one sequence, so adding, removing or reordering a Range call,
        // or changing the crumb count, moves everything that follows.
        var rng = new Rng(0xD1D7);
        for (var i = 0; i < 150; i++)
        {
            var centre = new Vector2(rng.Range(4, size - 4), rng.Range(4, size - 4));
            var radius = rng.Range(0.7f, 1.8f);
            var colour = Crumb.Shade(rng.Range(0.8f, 1.15f));
            painter.Fill(p => Sdf.Circle(p, centre, radius), colour, 0f, Bounds.Around(centre, radius));
        }

        for (var i = 0; i < 45; i++)
        {
            var centre = new Vector2(rng.Range(5, size - 5), rng.Range(5, size - 5));
            var half = new Vector2(rng.Range(1.2f, 2.8f), rng.Range(1f, 2.2f));
            var colour = Pebble.Shade(rng.Range(0.85f, 1.1f));
            // The shadow must come before its pebble. Offset included, it reaches at most 3.4
            // units from the centre, within the bounds of 5; larger pebbles would need wider
            // bounds.
            painter.Fill(p => Sdf.RoundedBox(p, centre + new Vector2(0.6f, 0.8f), half, half.Y), Crumb.WithAlpha(0.6f), 0f, Bounds.Around(centre, 5));
            painter.Fill(p => Sdf.RoundedBox(p, centre, half, half.Y), colour, 0f, Bounds.Around(centre, 5));
        }

        return canvas;
    }
}
