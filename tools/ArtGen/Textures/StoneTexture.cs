/*
 * Shades a block face by noise cells, grain and a bevel, then draws four cracks over it. One
 * seeded generator is passed through all the cracks, so a change to the draws in one crack alters
 * the ones after it. Each crack is a chain of strokes, and each stroke lays its bright lip before
 * its dark groove.
 */
using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Textures;

/// <summary>Stone: light cool grey in flat angular facets, cut by dark cracks with a bright lip, so it looks hard.</summary>
internal static class StoneTexture
{
    private static readonly Rgba Base = Rgba.Hex(0xA9B0BA);
    private static readonly Rgba Crack = Rgba.Hex(0x3A3F48);
    private static readonly Rgba Lip = Rgba.Hex(0xE4E9F0);

    public static Canvas Make()
    {
        const int size = BlockFace.Size;
        var canvas = new Canvas(size, size);
        canvas.Fill((x, y) =>
        {
            var u = x / (float)size;
            var v = y / (float)size;
            var facet = TileNoise.Cells(u, v, 4, 31);
            var facetShade = 0.92f + (0.14f * TileNoise.Hash(facet.Id, 0, 32));
            // The two nearest cell distances are equal on a facet border, giving 0 and a 10%
            // darker line; the darkening is gone once they differ by 1/12.
            var facetEdge = MathF.Min(1f, (facet.Second - facet.Nearest) * 12f);
            var grain = TileNoise.Fbm(u, v, 32, 2, 33) - 0.5f;
            var shade = facetShade * (0.9f + (0.1f * facetEdge)) * (1f + (0.1f * grain));
            return Base.Shade(shade * BlockFace.Bevel(x, y, 6f, 0.22f));
        });

        var painter = new Painter(canvas);
        var rng = new Rng(0x570E);
        for (var i = 0; i < 4; i++)
        {
            DrawCrack(painter, rng, size);
        }

        return canvas;
    }

    /// <summary>A crack wanders from a point inside the face towards an edge, narrowing and now and then forking.</summary>
    private static void DrawCrack(Painter painter, Rng rng, int size)
    {
        const float margin = 8f;
        // Starting at least 28 pixels in, a first piece of at most 12 cannot cross the margin of
        // 8, so each crack gets at least one stroke.
        var point = new Vector2(rng.Range(28, size - 28), rng.Range(28, size - 28));
        var heading = rng.Range(0f, MathF.Tau);
        var width = 3.2f;
        for (var step = 0; step < 9 && width > 1f; step++)
        {
            heading += rng.Range(-0.6f, 0.6f);
            var next = point + (rng.Range(7f, 12f) * new Vector2(MathF.Cos(heading), MathF.Sin(heading)));
            if (next.X < margin || next.Y < margin || next.X > size - margin || next.Y > size - margin)
            {
                break;
            }

            Stroke(painter, point, next, width);
            if (rng.Next() < 0.3f)
            {
                var fork = heading + ((rng.Next() < 0.5f ? -1f : 1f) * rng.Range(0.7f, 1.2f));
                var forkEnd = point + (rng.Range(6f, 10f) * new Vector2(MathF.Cos(fork), MathF.Sin(fork)));
                Stroke(painter, point, Vector2.Clamp(forkEnd, new Vector2(margin), new Vector2(size - margin)), width * 0.6f);
            }

            point = next;
            // The width falls from 3.2 to about 1.11 for the eighth piece and 0.96 after it, so
            // the width test ends a crack after eight pieces at the latest.
            width *= 0.86f;
        }
    }

    /// <summary>One piece of crack: a dark groove with a bright lip along its lower side.</summary>
    private static void Stroke(Painter painter, Vector2 from, Vector2 to, float width)
    {
        // The extra 2 leaves room for the lip, which is shifted by up to 1.2 along an axis.
        var area = Bounds.Spanning(from, to, width + 2f);
        var lip = new Vector2(0.6f, 1.2f);
        painter.Fill(p => Sdf.Segment(p, from + lip, to + lip, width), Lip.WithAlpha(0.75f), 0f, area);
        painter.Fill(p => Sdf.Segment(p, from, to, width), Crack, 0f, area);
    }
}
