/*
 * Computes every pixel of two square pictures from its column and row, then hands each canvas to
 * the caller. The body also gets rivets painted over that base. Its seams and rivets share a
 * 64-pixel spacing, so change both together.
 */
using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Textures;

/// <summary>The excavator's body paint (construction yellow with faint panel seams and rivets) and its rubber track tread.</summary>
internal static class ExcavatorTextures
{
    private const int Size = 128;
    private static readonly Rgba Yellow = Rgba.Hex(0xF4B400);
    private static readonly Rgba Rubber = Rgba.Hex(0x2B2B2E);

    public static Canvas Body()
    {
        var canvas = new Canvas(Size, Size);
        canvas.Fill((x, y) =>
        {
            var u = x / (float)Size;
            var v = y / (float)Size;
            var wear = TileNoise.Fbm(u, v, 6, 3, 61) - 0.5f;
            var seam = MathF.Max(Seam(x), Seam(y));
            // The lip is the seam's profile moved one pixel right and down. The seam is blended
            // last, so the lip shows where the seam fades: at column 2 the seam is 0 and the lip
            // 0.5.
            var lip = MathF.Max(Seam(x - 1), Seam(y - 1));
            var colour = Yellow.Shade(1f + (0.06f * wear));
            colour = Rgba.Lerp(colour, Yellow.Shade(1.12f), 0.5f * lip);
            return Rgba.Lerp(colour, Yellow.Shade(0.68f), 0.8f * seam);
        });

        var painter = new Painter(canvas);
        foreach (var panel in new[] { 0, 64 })
        {
            foreach (var row in new[] { 0, 64 })
            {
                foreach (var corner in new[] { new Vector2(8, 8), new Vector2(56, 8), new Vector2(8, 56), new Vector2(56, 56) })
                {
                    var centre = new Vector2(panel, row) + corner;
                    painter.Fill(p => Sdf.Circle(p, centre + new Vector2(0.6f), 2.2f), Yellow.Shade(0.6f), 0f, Bounds.Around(centre, 4));
                    painter.Fill(p => Sdf.Circle(p, centre, 2f), Yellow.Shade(1.08f), 0f, Bounds.Around(centre, 4));
                }
            }
        }

        return canvas;
    }

    /// <summary>Tread lugs every 16 rows with a guide groove down the middle; repeats seamlessly along its length.</summary>
    public static Canvas Track()
    {
        var canvas = new Canvas(Size, Size);
        canvas.Fill((x, y) =>
        {
            var grain = TileNoise.Fbm(x / (float)Size, y / (float)Size, 16, 2, 62) - 0.5f;
            // Rows 3 to 11 of every 16 give 0 to 8, a lug; the rest fall outside that range as
            // gaps. Size must stay a multiple of 16 for the lugs to repeat evenly.
            var inLug = (y % 16) - 3;
            var lug = inLug is >= 0 and < 9 && Math.Abs(x - 64) > 7;
            var shade = lug ? 1.55f : 1f;
            if (lug && inLug == 0)
            {
                shade = 1.9f;
            }
            else if (lug && inLug == 8)
            {
                shade = 0.8f;
            }

            if (Math.Abs(x - 64) <= 3)
            {
                shade = 0.6f;
            }

            var edge = Math.Min(x, Size - 1 - x) < 4 ? 0.75f : 1f;
            return Rubber.Shade(shade * edge * (1f + (0.15f * grain)));
        });
        return canvas;
    }

    private static float Seam(int position)
    {
        // Distance to the nearest multiple of 64: position 0 gives 1, positions 1, 63 and 127 give
        // 0.5, and 2 gives 0. Counting 128 as a seam carries the line across the picture's edge.
        var offset = Math.Abs(position - (MathF.Round(position / 64f) * 64f));
        return Math.Clamp(1.5f - offset, 0f, 1f);
    }
}
