using System.Numerics;

namespace ArtGen.Imaging;

/// <summary>
/// Seeded value noise and cell (Worley) noise over the unit square that wrap at its edges,
/// so textures made from them tile without seams.
/// </summary>
internal static class TileNoise
{
    /// <summary>Fractal value noise in about 0..1 at (u, v) in [0, 1), starting with <paramref name="cells"/> cells per side.</summary>
    public static float Fbm(float u, float v, int cells, int octaves, uint seed)
    {
        var sum = 0f;
        var amplitude = 0.5f;
        var total = 0f;
        for (var octave = 0; octave < octaves; octave++)
        {
            sum += amplitude * Value(u * cells, v * cells, cells, seed + (uint)octave);
            total += amplitude;
            amplitude *= 0.5f;
            cells *= 2;
        }

        return sum / total;
    }

    /// <summary>
    /// Distances from (u, v) to the nearest and second nearest of <paramref name="cells"/> x <paramref name="cells"/>
    /// jittered points (in cell units), the nearest point's position in cell units and its cell id.
    /// </summary>
    public static (float Nearest, float Second, Vector2 Point, int Id) Cells(float u, float v, int cells, uint seed)
    {
        var p = new Vector2(u * cells, v * cells);
        var cx = (int)MathF.Floor(p.X);
        var cy = (int)MathF.Floor(p.Y);
        var nearest = float.MaxValue;
        var second = float.MaxValue;
        var point = Vector2.Zero;
        var id = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var gx = cx + dx;
                var gy = cy + dy;
                var wx = Wrap(gx, cells);
                var wy = Wrap(gy, cells);
                var jitter = new Vector2(Hash(wx, wy, seed), Hash(wx, wy, seed ^ 0x5bd1e995u));
                var candidate = new Vector2(gx, gy) + (new Vector2(0.15f) + (jitter * 0.7f));
                var distance = Vector2.Distance(p, candidate);
                if (distance < nearest)
                {
                    second = nearest;
                    nearest = distance;
                    point = candidate;
                    id = (wy * cells) + wx;
                }
                else if (distance < second)
                {
                    second = distance;
                }
            }
        }

        return (nearest, second, point, id);
    }

    /// <summary>A repeatable value in [0, 1) for a lattice point.</summary>
    public static float Hash(int x, int y, uint seed)
    {
        var h = ((uint)x * 0x8da6b343u) ^ ((uint)y * 0xd8163841u) ^ (seed * 0xcb1ab31fu);
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private static float Value(float x, float y, int period, uint seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var tx = Smooth(x - x0);
        var ty = Smooth(y - y0);
        var a = Hash(Wrap(x0, period), Wrap(y0, period), seed);
        var b = Hash(Wrap(x0 + 1, period), Wrap(y0, period), seed);
        var c = Hash(Wrap(x0, period), Wrap(y0 + 1, period), seed);
        var d = Hash(Wrap(x0 + 1, period), Wrap(y0 + 1, period), seed);
        return float.Lerp(float.Lerp(a, b, tx), float.Lerp(c, d, tx), ty);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static int Wrap(int value, int period) => ((value % period) + period) % period;
}
