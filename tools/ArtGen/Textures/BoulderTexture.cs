using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Textures;

/// <summary>
/// Boulder: dark rock made of rounded, lit lumps with deep gaps between them, darker towards the corners,
/// so the face reads as a heavy round rock rather than a flat ground block.
/// </summary>
internal static class BoulderTexture
{
    private static readonly Rgba Rock = Rgba.Hex(0x5A5550);
    private static readonly Rgba Gap = Rgba.Hex(0x1E1C1A);
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.6f, -0.8f, 1.1f));

    public static Canvas Make()
    {
        const int size = BlockFace.Size;
        const int lumps = 4;
        var canvas = new Canvas(size, size);
        canvas.Fill((x, y) =>
        {
            var u = x / (float)size;
            var v = y / (float)size;
            var cell = TileNoise.Cells(u, v, lumps, 41);
            var local = (new Vector2(u, v) * lumps) - cell.Point;
            var radius = 0.75f;
            var flat = local / radius;
            var z = MathF.Sqrt(MathF.Max(0.05f, 1f - flat.LengthSquared()));
            var normal = Vector3.Normalize(new Vector3(flat, z));
            var lit = 0.35f + (0.9f * MathF.Max(0f, Vector3.Dot(normal, Light)));
            var tone = 0.85f + (0.3f * TileNoise.Hash(cell.Id, 1, 42));
            var grain = TileNoise.Fbm(u, v, 16, 3, 43) - 0.5f;
            var colour = Rock.Shade(lit * tone * (1f + (0.25f * grain)));
            var gap = 1f - Math.Clamp((cell.Second - cell.Nearest) * 9f, 0f, 1f);
            colour = Rgba.Lerp(colour, Gap, gap);
            var centre = new Vector2(x - (size / 2f), y - (size / 2f)) / (size / 2f);
            var rounding = 1f - (0.35f * Math.Clamp((centre.Length() - 0.75f) / 0.6f, 0f, 1f));
            return colour.Shade(rounding * BlockFace.EdgeShade(x, y, 0.3f));
        });
        return canvas;
    }
}
