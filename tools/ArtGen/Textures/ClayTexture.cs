/*
 * Computes each pixel on its own from noise with fixed seeds, so repeated runs give the same face.
 * A height is bent by noise, split into a band number and a position within the band, then
 * coloured, seamed, grained and darkened at the edges.
 */
using ArtGen.Imaging;

namespace ArtGen.Textures;

/// <summary>Clay: light terracotta laid down in wavy horizontal bands with thin dark seams between them.</summary>
internal static class ClayTexture
{
    private static readonly Rgba Light = Rgba.Hex(0xEA9A6C);
    private static readonly Rgba Dark = Rgba.Hex(0xC8744C);
    private static readonly Rgba Seam = Rgba.Hex(0x7A3A22);

    public static Canvas Make()
    {
        const int size = BlockFace.Size;
        const int bands = 6;
        var canvas = new Canvas(size, size);
        canvas.Fill((x, y) =>
        {
            var u = x / (float)size;
            var v = y / (float)size;
            var wobble = (TileNoise.Fbm(u, v, 3, 3, 21) - 0.5f) * 0.12f;
            var band = (v + wobble) * bands;
            // Floor, unlike a cast, keeps this within 0 to 1 when the wobble lifts a point above
            // the face: band -0.1 gives layer -1 and position 0.9.
            var inBand = band - MathF.Floor(band);
            var layer = (int)MathF.Floor(band);
            var shade = TileNoise.Hash(layer, 0, 22);
            var colour = Rgba.Lerp(Light, Dark, 0.25f + (0.6f * shade));
            colour = Rgba.Lerp(colour, Light.Shade(1.08f), 0.5f * MathF.Max(0f, 1f - (inBand / 0.25f)));
            // The distance to the nearest band border is converted to pixels, about 21 per band,
            // and the seam fades out over 1.4 of them.
            var seam = MathF.Max(0f, 1f - (MathF.Min(inBand, 1f - inBand) * size / bands / 1.4f));
            colour = Rgba.Lerp(colour, Seam, 0.8f * seam);
            var grain = TileNoise.Fbm(u * 0.25f, v, 24, 2, 23) - 0.5f;
            return colour.Shade((1f + (0.12f * grain)) * BlockFace.EdgeShade(x, y));
        });
        return canvas;
    }
}
