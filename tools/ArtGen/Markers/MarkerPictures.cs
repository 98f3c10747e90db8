using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Markers;

/// <summary>The round base under path arrows, the dig target mark, the soft shadow under the excavator and the dust puff.</summary>
internal static class MarkerPictures
{
    private const int Size = 128;
    private static readonly Vector2 Centre = new(Size / 2f);

    /// <summary>A light grey disc with a darker rim, kept neutral so the game can tint it.</summary>
    public static Canvas Base()
    {
        var painter = Painter.Supersampled(Size, Size, 4);
        float Disc(Vector2 p) => Sdf.Circle(p, Centre, 52f);
        painter.Glow(Disc, Rgba.Black.WithAlpha(0.25f), 9f);
        painter.Fill(Disc, p => Rgba.Lerp(Rgba.White, Rgba.Hex(0xD0D4DA), Vector2.Distance(p, Centre) / 52f));
        painter.Fill(p => Sdf.Ring(p, Centre, 50f, 3.5f), Rgba.Hex(0x9AA0A8));
        return painter.Finish();
    }

    /// <summary>A bright yellow crosshair with a dark outline, for the block chosen for digging.</summary>
    public static Canvas Dig() => Crosshair(Rgba.Hex(0xFFD21F), Rgba.Hex(0x2A1E00));

    /// <summary>The same crosshair in cyan with a deep teal outline, for the block a hint points at.</summary>
    public static Canvas HintDig() => Crosshair(Rgba.Hex(0x40E6FF), Rgba.Hex(0x003A44));

    private static Canvas Crosshair(Rgba colour, Rgba outline)
    {
        var painter = Painter.Supersampled(Size, Size, 4);
        const float stroke = 9f;
        float Cross(Vector2 p)
        {
            var d = Sdf.Ring(p, Centre, 38f, stroke);
            d = Sdf.Union(d, Sdf.Circle(p, Centre, 6f));
            foreach (var direction in new[] { Vector2.UnitX, Vector2.UnitY, -Vector2.UnitX, -Vector2.UnitY })
            {
                d = Sdf.Union(d, Sdf.Segment(p, Centre + (direction * 22f), Centre + (direction * 56f), stroke));
            }

            return d;
        }

        painter.Glow(Cross, Rgba.Black.WithAlpha(0.55f), 6f);
        painter.Fill(p => Cross(p) - 2.5f, outline);
        painter.Fill(Cross, colour);
        return painter.Finish();
    }

    /// <summary>A black disc whose alpha falls off smoothly to nothing well before the picture's edge.</summary>
    public static Canvas Shadow()
    {
        var canvas = new Canvas(Size, Size);
        canvas.Fill((x, y) =>
        {
            var r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), Centre) / (Size / 2f);
            var fade = 1f - Shaping.SmoothStep(0.8f, 0.98f, r);
            return Rgba.Black.WithAlpha(0.6f * MathF.Exp(-2.5f * r * r) * fade);
        });
        return canvas;
    }

    /// <summary>A white puff made of a few overlapping soft blobs.</summary>
    public static Canvas Dust()
    {
        const int size = 64;
        var rng = new Rng(0xD057);
        var blobs = new (Vector2 Centre, float Radius, float Weight)[7];
        for (var i = 0; i < blobs.Length; i++)
        {
            var angle = i * MathF.Tau / blobs.Length;
            var offset = i == 0 ? Vector2.Zero : rng.Range(8f, 12f) * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            blobs[i] = (new Vector2(size / 2f) + offset, rng.Range(9f, 13f), rng.Range(0.6f, 0.9f));
        }

        var canvas = new Canvas(size, size);
        canvas.Fill((x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var density = 0f;
            foreach (var blob in blobs)
            {
                var d = Vector2.Distance(p, blob.Centre) / blob.Radius;
                density += blob.Weight * MathF.Exp(-d * d);
            }

            var edge = 1f - Shaping.SmoothStep(0.6f, 1f, Vector2.Distance(p, new Vector2(size / 2f)) / (size / 2f));
            return Rgba.White.WithAlpha((1f - MathF.Exp(-1.6f * density)) * edge);
        });
        return canvas;
    }
}
