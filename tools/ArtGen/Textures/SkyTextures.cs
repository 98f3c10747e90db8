/*
 * Turns a short list of colour stops into a picture whose colour depends on the row alone, which
 * is why four columns are enough. Day and dusk differ only in the stops they pass to the shared
 * gradient.
 */
using ArtGen.Imaging;

namespace ArtGen.Textures;

/// <summary>Vertical sky gradients behind the floating board, top of the picture at the zenith.</summary>
internal static class SkyTextures
{
    private const int Width = 4;
    private const int Height = 256;

    public static Canvas Day() => Gradient(
        (0f, Rgba.Hex(0x4A8FE0)),
        (0.55f, Rgba.Hex(0x9CCBF2)),
        (0.85f, Rgba.Hex(0xD8EDFA)),
        (1f, Rgba.Hex(0xF6F1E4)));

    public static Canvas Dusk() => Gradient(
        (0f, Rgba.Hex(0x26285E)),
        (0.45f, Rgba.Hex(0x6A4A8C)),
        (0.75f, Rgba.Hex(0xD9768A)),
        (1f, Rgba.Hex(0xFFB36B)));

    /// <summary>
    /// Stops must be in ascending order, from 0 to 1, because the first one at or below the row
    /// ends the search. At dusk, row 153 has t = 0.6, halfway between 0.45 and 0.75, and gets an
    /// even mix.
    /// </summary>
    private static Canvas Gradient(params (float At, Rgba Colour)[] stops)
    {
        var canvas = new Canvas(Width, Height);
        canvas.Fill((_, y) =>
        {
            var t = y / (float)(Height - 1);
            for (var i = 1; i < stops.Length; i++)
            {
                if (t <= stops[i].At)
                {
                    var local = Shaping.SmoothStep(stops[i - 1].At, stops[i].At, t);
                    return Rgba.Lerp(stops[i - 1].Colour, stops[i].Colour, local);
                }
            }

            return stops[^1].Colour;
        });
        return canvas;
    }
}
